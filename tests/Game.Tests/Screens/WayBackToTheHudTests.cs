using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// No run of clicks leaves a player without the HUD: after every click of a seeded random walk over every button a
/// player can press on the play screen (and Esc and C now and then), the player sees the HUD, or sees a button
/// that brings it back, or one that closes a dialog over such a button (each of them, when the walk presses it, is
/// checked to really do that), or waits
/// at most two seconds behind the loading screen. The one exception is a tow to the gas station or the back shop,
/// which leaves the HUD to the screen of the place the truck lands at; where that place opens no screen, the walk
/// checks the truck stands at the tow's marker and that Esc brings the HUD back.
/// </summary>
public sealed class WayBackToTheHudTests(ITestOutputHelper output)
{
    // The buttons that bring the HUD back, each by the panel it sits in.
    private static readonly (string Button, string Panel)[] waysBack =
    {
        ("PauseGame", "pausePanel"),
        ("CheckTruckStatus", "truckStatusPanel"),
        ("CloseTowingScreen", "towingScreen"),
        ("TowToLocation0", "towingScreen"),
        ("ShowHideUi", "showUiButton"),
        ("FinishBackShop", "backShopScreen"),
        ("FinishPaintShop", "paintShopScreen"),
        ("FinishGasStation", "gasStationScreen"),
        ("CheckMissionDetails", "missionDetailsPanel"),
    };

    // The buttons that close what lies over a panel with a way back: the steering dialog, the settings and the photo
    // mode over the pause panel.
    private static readonly (string Button, string Panel)[] stepsBack =
    {
        ("ControllerSettingDialogue", "controllerSettingDialogue"),
        ("FullMapLook", "fullMap"),
        ("LeavePhotoMode", "photoModeScreen"),
        ("CloseSettings", "settingsPanel"),
    };

    // These leave the drive for good: the walk is about staying in it.
    private static readonly string[] leavesTheDrive = { "RestartGame", "BackToHome", "TheEnd" };

    [Theory]
    [InlineData(8)]
    [InlineData(2026)]
    public void AnyRunOfClicks_LeavesThePlayerTheHud_OrAWayBackToIt(int seed)
    {
        using var s = new PlayScreen();
        s.Missions.StartMission();
        var random = new Random(seed);
        var hud = s.Game.Find("hud")!;
        var loading = s.Game.Find("loadingScreen")!;
        var recent = new Queue<string>();
        int loadingFrames = 0, lastTow = -1, towsLeftToTheirPlace = 0, waysBackPressed = 0;
        var pressedNames = new HashSet<string>();

        for (int step = 0; step < 3000; step++)
        {
            var pressable = s.Pressable().FindAll(b => Array.IndexOf(leavesTheDrive, b.SceneObject.Name) < 0);
            double roll = random.NextDouble();
            string action;
            bool wayBack = false, stepBack = false;
            if (roll < 0.06) { s.Game.SimulatedInput!.TapKey(Key.Escape); action = "Esc"; }
            else if (roll < 0.09) { s.Game.SimulatedInput!.TapKey(Key.C); action = "C"; }
            else if (pressable.Count > 0)
            {
                var button = pressable[random.Next(pressable.Count)];
                action = Describe(button);
                wayBack = !hud.ActiveInHierarchy && IsWayBack(button);
                stepBack = !hud.ActiveInHierarchy && IsStepBack(button);
                if (button.SceneObject.Name.StartsWith("TowToLocation", StringComparison.Ordinal))
                    lastTow = button.SceneObject.Name[^1] - '0';
                pressedNames.Add(button.SceneObject.Name);
                s.Press(button);
            }
            else action = "nothing to press";
            Remember(recent, action);

            s.Game.Step();
            if (wayBack)
            {
                // The truck may roll into a place's zone in that very frame, whose screen then has its own way back.
                Assert.True(hud.ActiveInHierarchy || s.Pressable().Exists(IsWayBack), $"{action} did not bring the HUD back; last: {string.Join(", ", recent)}; shown: {Shown(s)}");
                waysBackPressed++;
            }
            if (stepBack)
                Assert.True(hud.ActiveInHierarchy || s.Pressable().Exists(IsWayBack) || lastTow is 1 or 2,
                    $"{action} led nowhere; last: {string.Join(", ", recent)}; shown: {Shown(s)}");
            int wait = random.Next(0, 20);
            for (int f = 0; f < wait; f++)
            {
                s.Game.Step();
                loadingFrames = loading.ActiveInHierarchy ? loadingFrames + 1 : 0;
                Assert.True(loadingFrames <= 121, $"the loading screen stayed {loadingFrames} frames; last: {string.Join(", ", recent)}");
            }

            if (hud.ActiveInHierarchy) { lastTow = -1; continue; }
            if (loading.ActiveInHierarchy) continue;
            if (s.Pressable().Exists(b => IsWayBack(b) || IsStepBack(b))) continue;
            Assert.True(lastTow is 1 or 2, $"no HUD and no way back after: {string.Join(", ", recent)}; shown: {Shown(s)}");

            // Left to the place the tow went to, which opened no screen: the truck is there, and Esc brings the HUD back.
            var marker = s.Game.Find("towLocation" + lastTow)!.Transform;
            var placed = marker.TransformPoint(new Vector3(lastTow == 1 ? -2f : 0f, 0f, 0f));
            var at = s.Body.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(placed.X, placed.Z)) < 0.5f, $"towed to {placed}, the truck is at {at}");
            towsLeftToTheirPlace++;
            // Esc closes what is still open (the full map), then pauses; resuming shows the HUD.
            for (int i = 0; i < 4 && !hud.ActiveInHierarchy; i++) s.Tap(Key.Escape);
            Assert.True(hud.ActiveInHierarchy, $"Esc did not bring the HUD back after the tow; shown: {Shown(s)}");
            lastTow = -1;
        }

        // After the walk: the way back is always there.
        for (int i = 0; i < 10 && !hud.ActiveInHierarchy; i++)
        {
            var back = s.Pressable().Find(b => IsWayBack(b) || IsStepBack(b));
            if (back is not null) s.Press(back);
            else s.Game.SimulatedInput!.TapKey(Key.Escape);
            s.Game.RunSeconds(0.5f);
        }
        Assert.True(hud.ActiveInHierarchy, $"no way back to the HUD at the end; shown: {Shown(s)}");

        output.WriteLine($"seed {seed}: {pressedNames.Count} buttons pressed ({string.Join(" ", pressedNames.Order())}), " +
            $"{waysBackPressed} ways back taken, {towsLeftToTheirPlace} tows left to the place they went to");
        // The walk reached the panels it is about.
        foreach (var name in new[] { "PauseGame", "CheckTruckStatus", "ShowHideUi", "CloseTowingScreen", "TowToLocation0", "TowToLocation1", "ChooseSteer2", "Cinemating", "FullMapLook" })
            Assert.Contains(name, pressedNames);
    }

    private static bool IsWayBack(Button button) => Among(button, waysBack);

    private static bool IsStepBack(Button button) => Among(button, stepsBack);

    private static bool Among(Button button, (string Button, string Panel)[] list)
    {
        foreach (var (name, panel) in list)
            if (button.SceneObject.Name == name && Within(button.Transform, panel)) return true;
        return false;
    }

    private static bool Within(Transform t, string panel)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.Name == panel) return true;
        return false;
    }

    private static string Describe(Button b) => b.Transform.Parent is { } p ? $"{b.SceneObject.Name} ({p.SceneObject.Name})" : b.SceneObject.Name;

    private static void Remember(Queue<string> recent, string action)
    {
        recent.Enqueue(action);
        if (recent.Count > 12) recent.Dequeue();
    }

    private static string Shown(PlayScreen s)
    {
        var names = new List<string>();
        foreach (var name in new[] { "hud", "pausePanel", "truckStatusPanel", "towingScreen", "showUiButton", "fullMap", "controllerSettingDialogue", "cinematicOverlay", "loadingScreen", "backShopScreen", "paintShopScreen", "gasStationScreen" })
            if (s.Shown(name)) names.Add(name);
        names.Add("pressable: " + string.Join(" ", s.Pressable().ConvertAll(Describe)));
        return string.Join(", ", names);
    }
}
