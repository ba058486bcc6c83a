/*
 * Runs a WindMillRotation for 60 steps in a one-object scene without a window, then compares the
 * turn, taken in the object's starting frame, with the one wanted.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.World.Scenery;

public sealed class WindMillRotationTests
{
    // The object starts tilted and turned, so its own axes are none of the world's.
    private static readonly Quaternion facing = Transform.Euler(20f, 90f, 0f);

    /// <summary>
    /// Speed is in degrees a second, so 30 over one second gives 30°, about y when
    /// aboutVerticalAxis is set and about z otherwise. A negative speed turns the other way.
    /// </summary>
    [Theory]
    [InlineData(true, 30, true, 0f, 30f, 0f)]
    [InlineData(false, 30, true, 0f, 0f, 30f)]
    [InlineData(true, -45, true, 0f, -45f, 0f)]
    [InlineData(true, 30, false, 0f, 0f, 0f)]
    public void ItSpinsAboutItsOwnAxisAtItsRate_OnlyWhileEnabled(bool aboutVerticalAxis, int speed, bool enabled, float x, float y, float z)
    {
        using var dir = new TempDir();
        WindMillRotation spin = null!;
        var scenes = new SceneCatalogue().Add("Mill", scene =>
        {
            var mill = scene.CreateObject("windMill");
            mill.Transform.Rotation = facing;
            spin = mill.AddComponent<WindMillRotation>();
            spin.aboutVerticalAxis = aboutVerticalAxis;
            spin.Speed = speed;
            spin.Enabled = enabled;
        });
        using var game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene(0);
        game.Step(60);

        // One second of frames: the turn since the start, in the object's own frame.
        var turn = Quaternion.Inverse(facing) * spin.Transform.Rotation;
        var want = Transform.Euler(x, y, z);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(want, turn)) > 0.99999f, $"turned {Transform.ToEuler(turn)}, wanted ({x}, {y}, {z})");
    }
}
