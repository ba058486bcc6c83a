using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Cameras;

/// <summary>
/// The overhead map camera: hangs above the truck at its own fixed height and looks straight down, turning
/// with the truck's heading when asked. Placed after every other update, on the truck's final position.
/// </summary>
public sealed class Minimap : Component
{
    public Transform target = null!;
    public bool rotateWithTarget;

    /// <summary>The camera drawing the map; with <see cref="drawEvery"/> above 1 it draws only every so many frames.</summary>
    public Camera? view;

    /// <summary>The map redraws every this many frames and keeps its last picture between; a small map needs no more.</summary>
    public int drawEvery = 1;

    private int frame;

    protected override void OnLateFrame()
    {
        if (view is not null) view.Enabled = drawEvery <= 1 || frame++ % drawEvery == 0;
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z);
        if (rotateWithTarget) Transform.Rotation = Platform.Runtime.Transform.Euler(90f, target.EulerAngles.Y, 0f);
    }
}
