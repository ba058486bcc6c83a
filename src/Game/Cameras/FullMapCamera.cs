using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>Draws the whole-map camera only while the full map is on screen, so the picture costs nothing while driving.</summary>
public sealed class FullMapCamera : Component
{
    public SceneObject fullMap = null!;
    public Camera view = null!;

    protected override void OnLateFrame() => view.Enabled = fullMap.ActiveInHierarchy;
}
