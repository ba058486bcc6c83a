/*
 * Checks the fuel and damage gauges, the status panel that repeats their texts, and the engine and
 * horn sounds in a play scene on the map. The gauge tests write a level straight into the gauge's
 * shared instance, run one frame, and then read the texts, bar and panels back. The sound tests
 * find their component in the scene and look at its audio sources, calling it directly or through
 * the on-screen horn button. xUnit builds a new instance of the class for each case, so each one
 * opens its own scene and closes it in Dispose.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Screens;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

public sealed class GaugeAndSoundTests : IDisposable
{
    private readonly Play play = Play.OnTheMap();
    private readonly GameHost game;

    /// <summary>
    /// The play field's initialiser runs before this body, so the scene is already open when its
    /// host is taken.
    /// </summary>
    public GaugeAndSoundTests() => game = play.Game;

    [Theory]
    [InlineData(1f, "100%", false, false)]
    [InlineData(0.125f, "12%", true, false)]   // 12.5 rounds to the even 12
    [InlineData(0.3f, "30%", true, false)]
    [InlineData(0.1f, "10%", true, true)]
    [InlineData(-0.02f, "0%", true, true)]    // a level set below zero still reads from 0 %
    public void FuelGauge_ShowsPercentWarningAndStopPanel(float level, string text, bool warning, bool stopped)
    {
        var fuel = VehicleFuel.Instance;
        fuel.fuel = level;
        game.Step();
        Assert.Equal(text, fuel.fuelText.Text);
        Assert.Equal(warning ? "GO TO GAS STATION, \nAND FILL YOUR FUEL!" : "", fuel.fuelWarningText.Text);
        Assert.Equal(stopped, fuel.emptyTankPanel.ActiveSelf);
        // The bar takes the clamped but unrounded level: 0.125 fills 0.125 although the text says
        // 12%, and -0.02 fills 0.
        Assert.Equal(Math.Clamp(level, 0f, 1f), fuel.fuelBar.FillAmount);
    }

    /// <summary>
    /// Damage is not capped in the text, so 1.03 reads 103%. The wrecked panel is already open at
    /// 0.99, before the damage is full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%", false, false)]
    [InlineData(0.7f, "70%", true, false)]
    [InlineData(0.99f, "99%", true, true)]
    [InlineData(1.03f, "103%", true, true)]
    public void DamageGauge_ShowsPercentWarningAndWreckedPanel(float level, string text, bool warning, bool wrecked)
    {
        var damage = VehicleDamage.Instance;
        damage.damage = level;
        game.Step();
        Assert.Equal(text, damage.damageText.Text);
        Assert.Equal(warning ? "GO TO BACK SHOP, \nAND REPAIR YOUR TRUCK!" : "", damage.damageWarningText.Text);
        Assert.Equal(wrecked, damage.wreckedPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.02f, 0.5f)]
    [InlineData(0.125f, 1.03f)]
    public void TheStatusPanel_ReadsTheLevelsAsTheGaugesShowThem(float fuel, float damage)
    {
        VehicleFuel.Instance.fuel = fuel;
        VehicleDamage.Instance.damage = damage;
        game.Step();
        var status = game.Find<TruckStatus>()!;
        // Refreshed after the step, when the gauges have already turned the new levels into text.
        // The rows use -0.02 and 1.03 because out-of-range levels are where two ways of formatting
        // would part.
        status.Refresh();
        Assert.Equal(VehicleFuel.Instance.fuelText.Text, status.fuelText.Text);
        Assert.Equal(VehicleDamage.Instance.damageText.Text, status.damageText.Text);
    }

    [Fact]
    public void ANewPlayScene_StartsUndamaged_ButKeepsTheFuel()
    {
        VehicleDamage.Instance.damage = 1f;
        InputSystem.Instance.Throttle();
        // Read after the throttle call, so the level that must survive entering the scene again
        // includes whatever that call did to it.
        float fuel = VehicleFuel.Instance.fuel;
        play.Enter();
        Assert.Equal(0f, VehicleDamage.Instance.damage);
        Assert.Equal(fuel, VehicleFuel.Instance.fuel);
    }

    [Fact]
    public void EnginePitch_FollowsTheRevs_AndTheLoopPlaysFromTheStart()
    {
        var audio = game.Find<VehicleAudio>()!;
        // Half revs give the mean of the two end pitches, (0.4343 + 1.7) / 2 = 1.06715, and revs
        // above 1 stay at 1.7.
        Assert.Equal(1.06715f, audio.PitchFor(0.5f), 5);
        Assert.Equal(0.4343f, audio.PitchFor(0f), 5);
        Assert.Equal(1.7f, audio.PitchFor(1.5f), 5);
        Assert.True(audio.engineSource.IsPlaying && audio.engineSource.Loop);
        Assert.Same(audio.engineClip, audio.engineSource.Clip);
        Assert.NotSame(audio.engineSource, audio.gearShiftSource);
        game.Step(30);
        Assert.Equal(audio.PitchFor(audio.vehicleController.engineRevs), audio.engineSource.Pitch, 3);
    }

    [Fact]
    public void Horn_DoesNotRestartOverItsReleaseSound_ButReleaseAlwaysPlays()
    {
        var horn = game.Find<VehicleHorn>()!;
        game.PointerDown("HornOn");
        Assert.Same(horn.hornClip, horn.hornSource.Clip);
        game.PointerUp("HornOn");
        Assert.Same(horn.hornReleaseClip, horn.hornSource.Clip);
        // The release clip is still playing here, so this press must leave it in place.
        horn.HornOn();
        Assert.Same(horn.hornReleaseClip, horn.hornSource.Clip);

        game.RunSeconds(horn.hornReleaseClip.Length + 0.1f);
        Assert.False(horn.hornSource.IsPlaying);
        // No press comes before this release, and the clip must still start.
        horn.HornOff();
        Assert.True(horn.hornSource.IsPlaying);
        Assert.Same(horn.hornReleaseClip, horn.hornSource.Clip);
    }

    public void Dispose() => play.Dispose();
}
