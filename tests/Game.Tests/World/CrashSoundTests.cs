/*
 * Checks which crash sound an impact starts, first by calling VehicleCollider.Impact with chosen
 * speeds, then by pushing the truck into a building so that the physics has to report the hit.
 */
using System.Numerics;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Game.Tests.World;

public sealed class CrashSoundTests
{
    /// <summary>
    /// Exactly 10 still counts as light; 10.5 is the first case above the limit.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void AnImpact_PlaysTheHeavyCrashOnlyAboveTenMetresASecond_AndNeverRestartsASoundStillPlaying(float speed, bool heavy)
    {
        using var d = new Delivery();
        var audio = d.Game.Find<VehicleAudio>()!;
        var crashes = d.Game.Find<VehicleCollider>()!;
        var played = heavy ? audio.heavyCrashSource : audio.lightCrashSource;
        var other = heavy ? audio.lightCrashSource : audio.heavyCrashSource;

        crashes.Impact(speed);
        Assert.True(played.IsPlaying);
        Assert.False(other.IsPlaying);
        d.Game.Step(3);
        float into = played.Time;
        Assert.True(into > 0f);

        crashes.Impact(speed);
        // No frame runs between the two readings, so an exact match is expected; a restart would
        // have put the time back to the beginning.
        Assert.Equal(into, played.Time);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void DrivingIntoABuildingFast_PlaysTheHeavyCrash()
    {
        using var d = new Delivery();
        var audio = d.Game.Find<VehicleAudio>()!;
        var hut = d.Game.Find("WoodHut")!.Transform;
        // From the hut's yard, straight at the hut at 15 m/s.
        var pad = d.Zone("WoodHut").Transform;
        // Height is dropped to keep the push level. Atan2(X, Z) is the turn about Y that takes +Z
        // to this direction: for +X it gives 90 degrees.
        Vector3 towards = Vector3.Normalize((hut.Position - pad.Position) with { Y = 0f });
        d.Body.Position = pad.Position - new Vector3(0f, 1.7f, 0f);
        d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        // The truck settles first, and the check after it makes sure the landing did not set off
        // the heavy crash.
        d.Game.Step(60);
        Assert.False(audio.heavyCrashSource.IsPlaying);
        Vector3 start = d.Body.Position;
        for (int i = 0; i < 90 && !audio.heavyCrashSource.IsPlaying; i++)
        {
            // Set anew each frame, so the truck keeps pushing; unhindered it would cover 22.5 m in
            // 90 frames of a sixtieth.
            d.Body.Velocity = towards * 15f;
            d.Game.Step();
        }
        Assert.True(audio.heavyCrashSource.IsPlaying);
        // The hut stopped it: pushed on at 15 m/s for up to 1.5 s, it got no more than a few metres.
        Assert.InRange(Vector3.Dot(d.Body.Position - start, towards), 2f, 10f);
    }
}
