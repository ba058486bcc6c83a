using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

/// <summary>The gear routine, watched frame by frame while the body is held at a chosen speed.</summary>
public sealed class GearboxTests : IDisposable
{
    private const float MetresPerSecondPerMph = 1f / 2.2369363f;
    private readonly Play play = Play.OnFlatGround();
    private readonly VehicleController truck;
    private readonly RigidBody body;

    public GearboxTests()
    {
        truck = play.Truck;
        body = play.Body;
    }

    private float Volume => truck.vehicleAudio.engineSource.Volume;

    // Holds the speed (forward, or backwards) for a frame, then runs it.
    private void FrameAt(float mph)
    {
        body.Velocity = body.Transform.Forward * mph * MetresPerSecondPerMph;
        play.Game.Step();
    }

    [Fact]
    public void Upshift_DipsTheEngineTo03ForTheShiftDelay_ThenGearOne()
    {
        FrameAt(20f);
        FrameAt(20f);
        int frame = 0, dipStart = -1;
        while (truck.currentGear == 0 && frame < 120)
        {
            FrameAt(31f);
            frame++;
            if (dipStart < 0 && Volume == 0.3f) dipStart = frame;
            if (dipStart >= 0 && truck.currentGear == 0) Assert.Equal(0.3f, Volume);
        }
        Assert.Equal(1, truck.currentGear);
        Assert.Equal(1f, Volume);
        // 0.3 s at 60 frames a second: the gear changes 18 frames after the dip began.
        Assert.Equal(18, frame - dipStart);
    }

    [Fact]
    public void Downshift_DipsTo07ForOneFrame_AndChangesOneGearPerPass()
    {
        for (int i = 0; i < 120 && truck.currentGear < 2; i++) FrameAt(65f);
        Assert.Equal(2, truck.currentGear);
        FrameAt(65f);
        var seen = new List<(int Gear, float Volume)>();
        for (int i = 0; i < 6; i++)
        {
            FrameAt(55f);
            seen.Add((truck.currentGear, Volume));
        }
        Assert.Equal(1, truck.currentGear);
        Assert.Equal(1, seen.Count(s => s.Volume == 0.7f));
        Assert.DoesNotContain(seen, s => s.Gear == 0);
    }

    [Fact]
    public void GearsStayWithinTheBox_AndRollingBackForcesGearZero()
    {
        for (int i = 0; i < 60 * 6 && truck.currentGear < 9; i++) FrameAt(400f);
        for (int i = 0; i < 60; i++) FrameAt(400f);
        Assert.Equal(9, truck.currentGear);

        FrameAt(-5f);
        FrameAt(-5f);
        Assert.True(truck.isReversing);
        Assert.Equal(0, truck.currentGear);
        for (int i = 0; i < 30; i++) FrameAt(0f);
        Assert.Equal(0, truck.currentGear);
    }

    [Fact]
    public void EveryGearChange_PlaysTheGearChangeSoundOnce_OnTheFrameTheGearEngages()
    {
        var audio = truck.vehicleAudio;
        var shift = audio.gearShiftSource;
        int changes = 0, plays = 0;
        // Up through the box, back down to gear 3, then rolling backwards from there, and standing still.
        var drive = Enumerable.Repeat(400f, 60 * 5).Concat(Enumerable.Repeat(100f, 60))
            .Concat(Enumerable.Repeat(-5f, 30)).Concat(Enumerable.Repeat(0f, 30));
        foreach (float mph in drive)
        {
            int gear = truck.currentGear;
            FrameAt(mph);
            // A clip started this frame has moved on by this one frame alone (played at pitch 1).
            bool started = shift.IsPlaying && shift.Time <= 1f / 60f + 1e-4f;
            if (started) plays++;
            if (truck.currentGear != gear) changes++;
            Assert.Equal(truck.currentGear != gear, started);
        }
        Assert.Equal(0, truck.currentGear);
        // Nine up, six down to gear 3, and the one back to the first gear when it rolled backwards.
        Assert.Equal(16, changes);
        Assert.Equal(changes, plays);
        Assert.Same(audio.gearShiftClip, shift.Clip);
        Assert.Equal(audio.gearShiftVolume, shift.Volume);
        Assert.Equal(0f, shift.SpatialBlend);
    }

    public void Dispose() => play.Dispose();
}
