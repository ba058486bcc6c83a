using System.Diagnostics;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The real game in a real window: W held on the keyboard drives the truck, seen from the chase camera.</summary>
public sealed class KeyboardDriveWindowTests(ITestOutputHelper output)
{
    private const float FuelPerPress = 0.0001f;

    [SkippableFact]
    public void HoldingW_DrivesTheTruck_SeenFromBehind_WithTheDrivingScreenInPlace_AndBurnsFuelPerPress()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        string shotPath = Path.Combine(Path.GetTempPath(), "truckgame-keyboard-drive.png");
        using var game = DriveProcess.Start();
        game.WaitUntilDriving(shotPath, TimeSpan.FromSeconds(20));
        Thread.Sleep(500);

        var held = Stopwatch.StartNew();
        DriveProcess.KeyDown("w");
        Thread.Sleep(6000);
        // Grabbed while still driving: the truck is under way and the camera chasing it.
        var shot = game.Grab(shotPath);
        DriveProcess.KeyUp("w");
        double seconds = held.Elapsed.TotalSeconds;
        output.WriteLine($"W held {seconds:F2} s; picture kept at {shotPath}");

        int h = shot.Height;
        // The truck sits in the middle of the lower half, below the horizon, as the chase camera frames it.
        float notScenery = shot.Share(560, 260, 160, 250, p => !Colours.IsSky(p) && !Colours.IsGrass(p));
        float white = shot.Share(560, 260, 160, 250, Colours.IsWhite);
        float black = shot.Share(560, 260, 160, 250, Colours.IsBlack);
        float topSky = shot.Share(0, 0, shot.Width, 12, Colours.IsSky);
        // The driving screen: canvas points from the bottom-left of a 1280 × 720 layout, here the window's own pixels.
        float gas = shot.Share(1130, h - 240, 110, 50, Colours.IsGreen);
        float brake = shot.Share(975, h - 190, 100, 40, Colours.IsRed);
        float speedCard = shot.Share(545, h - 130, 30, 100, Colours.IsDark);
        float speedDigits = shot.Share(580, h - 130, 120, 50, Colours.IsWhite);
        output.WriteLine($"truck box not sky or grass {notScenery:P0}, white roof {white:P1}, black tyres and chassis {black:P0}; sky in the top rows {topSky:P0}; " +
                         $"GAS green {gas:P0}, BRAKE red {brake:P0}, speed card dark {speedCard:P0}, digits white {speedDigits:P0}");

        Assert.True(topSky > 0.5f, $"the top rows are sky in only {topSky:P0}");
        Assert.True(notScenery > 0.85f, $"the truck's place shows sky or grass in {1 - notScenery:P0} of it");
        // Neither the road nor the verge is as bright as the sunlit roof or as dark as the tyres.
        Assert.True(white > 0.03f && black > 0.05f, $"the truck's place is {white:P1} white and {black:P1} black");
        Assert.True(gas > 0.9f, $"the GAS pedal's place is green in {gas:P0}");
        Assert.True(brake > 0.9f, $"the BRAKE pedal's place is red in {brake:P0}");
        Assert.True(speedCard > 0.8f, $"the speed card's edge is dark in {speedCard:P0}");
        Assert.True(speedDigits > 0.05f, $"the speed shows white in {speedDigits:P0} of its digits' place");

        Thread.Sleep(300);
        string log = game.GameLog();
        using var prefs = game.StopAndOpenPrefs();
        float fuel = prefs.GetFloat("TruckFuel");
        // A held key presses once as it goes down and then every third physics step.
        double presses = seconds * 60 / TruckGame.Truck.PedalRepeat.StepsPerPress;
        double expected = presses * FuelPerPress;
        output.WriteLine($"TruckFuel {fuel:F4}: burnt {1 - fuel:F4}, {(1 - fuel) / FuelPerPress:F0} presses' worth against {presses:F0} presses held");
        Assert.InRange(1.0 - fuel, expected * 0.85, expected * 1.1);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }
}
