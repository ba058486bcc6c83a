using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// The map's ground, roads and buildings drawn once from high above, on the scene's first frame, into the picture the
/// minimap lays under its marks; after that the camera rests, so driving never pays for the map's own geometry.
/// </summary>
public sealed class MapPicture : Component
{
    public Camera view = null!;

    private bool drawn;

    // Runs before the frame's drawing: the first frame keeps the camera on, the second turns it off.
    protected override void OnLateFrame()
    {
        if (drawn) view.Enabled = false;
        drawn = true;
    }
}
