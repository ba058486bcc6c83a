using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// No run of clicks and keys leaves a player without the HUD. A seeded random walk presses every button a player can
/// press on the play screen, and now and then Esc, the gamepad's B, the pause key, the camera key or the driving keys;
/// when a full-screen ad comes up it presses keys under it or closes it, as a player would. After every step the HUD
/// is one Esc away: it shows, or the top panel has a way out that Esc presses, or the loading screen is up (for two
/// seconds at most), or nothing is open after a tow that left the HUD to a place that opened no screen (Esc then
/// pauses, and resuming brings the HUD). The HUD is hidden only while an open panel hides it, or after such a tow.
/// Each Esc closes the top panel and nothing under it; P and C act only on the road; under an ad or a screen with no
/// way out no key changes anything; over a panel that covers the road the driving keys leave the controls at rest.
/// Now and then, and at the end, the walk goes back to the road by Esc alone. A button that brings the HUD back is
/// checked to really do that when the walk presses it.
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

    // These leave the drive for good: the walk is about staying in it.
    private static readonly string[] leavesTheDrive = { "RestartGame", "BackToHome", "TheEnd" };

    [Theory]
    [InlineData(8)]
    [InlineData(2026)]
    public void AnyRunOfClicksAndKeys_LeavesTheHudOneEscAway(int seed)
    {
        var walk = new Walk(new PlayScreen(), seed);
        using var s = walk.Screen;
        s.Missions.StartMission();
        var random = new Random(seed);

        for (int step = 0; step < 3000; step++)
        {
            walk.Step(random);
            walk.Wait(random.Next(0, 20));
            walk.CheckTheHudIsOneEscAway();
            if (random.NextDouble() < 0.02) walk.BackToTheRoadByEsc();
        }
        walk.BackToTheRoadByEsc();

        output.WriteLine($"seed {seed}: {walk.Pressed.Count} buttons pressed ({string.Join(" ", walk.Pressed.Order())}); {walk.Summary}");
        // The walk reached the panels it is about, and the keys and ads it checks.
        foreach (var name in new[] { "PauseGame", "CheckTruckStatus", "ShowHideUi", "CloseTowingScreen", "TowToLocation0", "TowToLocation1", "ChooseSteer2", "Cinemating", "FullMapLook", "CheckMissionDetails" })
            Assert.Contains(name, walk.Pressed);
        foreach (var panel in new[] { "pausePanel", "truckStatusPanel", "towingScreen", "fullMap", "showUiButton", "missionDetailsPanel", "controllerSettingDialogue", "cinematicOverlay" })
            Assert.Contains(panel, walk.ClosedByEsc);
        Assert.True(walk.KeysUnderAds > 20 && walk.RestingHolds > 20, walk.Summary);
    }

    private sealed class Walk(PlayScreen s, int seed)
    {
        private readonly PanelStack panels = s.Ui.panels;
        private readonly SceneObject hud = s.Game.Find("hud")!;
        private readonly SceneObject loading = s.Game.Find("loadingScreen")!;
        private readonly SceneObject pause = s.Game.Find("pausePanel")!;
        private readonly Label cameraNumber = s.Game.Find<TruckGame.Cameras.CameraSwitch>()!.cameraNumberText;
        private readonly SettingsPanel settings = s.Game.Find<SettingsPanel>()!;
        private readonly Queue<string> recent = new();
        private int loadingFrames, lastTow = -1, waysBackPressed, escapes, walksBack, towsLeftToTheirPlace;

        public PlayScreen Screen => s;

        public HashSet<string> Pressed { get; } = new();

        public HashSet<string> ClosedByEsc { get; } = new();

        public int KeysUnderAds { get; private set; }

        public int RestingHolds { get; private set; }

        public string Summary =>
            $"seed {seed}: {escapes} Escs, {walksBack} walks back, {waysBackPressed} ways back clicked, {KeysUnderAds} keys under ads, " +
            $"{RestingHolds} driving keys held over the road's cover, {towsLeftToTheirPlace} tows left to the place they went to";

        private string Last => string.Join(", ", recent);

        public void Step(Random random)
        {
            if (s.Game.Ads.FullScreen != FullScreenAd.None)
            {
                if (s.Game.Ads.CanClose && random.NextDouble() < 0.4)
                {
                    Remember("close the ad");
                    s.Game.Ads.Close();
                    s.Game.Step();
                }
                else UnderTheAd(random);
                return;
            }
            // A player facing a panel tries Esc more often than one on the road.
            double roll = random.NextDouble() - (panels.Top is null ? 0.0 : 0.08);
            if (roll < 0.05) Back(random.NextDouble() < 0.75 ? "Esc" : "B");
            else if (roll < 0.07) PauseKey();
            else if (roll < 0.09) CameraKey();
            else if (roll < 0.13) HoldDrivingKeys(random);
            else Click(random);
        }

        public void Wait(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                s.Game.Step();
                loadingFrames = loading.ActiveInHierarchy ? loadingFrames + 1 : 0;
                Assert.True(loadingFrames <= 121, $"the loading screen stayed {loadingFrames} frames; last: {Last}");
            }
        }

        // Esc, or a wait for the loading screen or the ad's close, leads back to the HUD from here.
        public void CheckTheHudIsOneEscAway()
        {
            if (hud.ActiveInHierarchy) { lastTow = -1; return; }
            bool hidden = panels.Opened.Any(p => panels.TraitsOf(p).HasFlag(PanelTraits.HidesHud));
            Assert.True(hidden || loading.ActiveInHierarchy || lastTow is 1 or 2, $"the HUD is hidden with nothing open that hides it; last: {Last}; {Shown()}");
            if (loading.ActiveInHierarchy || s.Game.Ads.FullScreen != FullScreenAd.None) return;
            if (panels.Top is { } top)
            {
                Assert.True(panels.WayOutOf(top) is { IsActiveAndEnabled: true, Interactable: true }, $"Esc cannot press the way out of {top.Name}; last: {Last}; {Shown()}");
                return;
            }
            Assert.True(lastTow is 1 or 2, $"no HUD and nothing for Esc to close; last: {Last}; {Shown()}");

            // Left to the place the tow went to, which opened no screen: the truck is there, and Esc pauses; resuming shows the HUD.
            var marker = s.Game.Find("towLocation" + lastTow)!.Transform;
            var placed = marker.TransformPoint(new Vector3(lastTow == 1 ? -2f : 0f, 0f, 0f));
            var at = s.Body.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(placed.X, placed.Z)) < 0.5f, $"towed to {placed}, the truck is at {at}");
            towsLeftToTheirPlace++;
            BackToTheRoadByEsc();
        }

        // Esc alone, one panel at a time, back to the road: the HUD up and nothing open that Esc could close.
        public void BackToTheRoadByEsc()
        {
            walksBack++;
            for (int i = 0; i < 16 && !(hud.ActiveInHierarchy && panels.Top is null); i++)
            {
                if (s.Game.Ads.FullScreen != FullScreenAd.None) s.CloseTheAd();
                else if (panels.HoldsTheKeys) Wait(30);
                else Back("Esc");
            }
            Assert.True(hud.ActiveInHierarchy && panels.Top is null, $"Esc did not lead back to the road; last: {Last}; {Shown()}");
            lastTow = -1;
        }

        // Esc or B closes the top panel and nothing under it; with nothing open it pauses.
        private void Back(string how)
        {
            var before = WaysOutOpen();
            var top = panels.Top;
            bool held = panels.HoldsTheKeys;
            var listening = settings.Listening;
            Remember(how);
            if (how == "B") s.TapPadB();
            else s.Tap(Key.Escape);
            escapes++;

            if (held) Assert.All(before, panel => Assert.True(panel.ActiveInHierarchy, $"{how} closed {panel.Name} while no key may act; last: {Last}"));
            else if (top is null) Assert.True(pause.ActiveInHierarchy, $"{how} with nothing open did not pause; last: {Last}; {Shown()}");
            // Esc first stops the settings listening for a key; B closes them.
            else if (how == "Esc" && listening is not null) Assert.True(settings.settingsPanel.ActiveInHierarchy && settings.Listening is null);
            else
            {
                Assert.False(top.ActiveInHierarchy, $"{how} left {top.Name} open; last: {Last}; {Shown()}");
                foreach (var panel in before)
                    Assert.True(panel == top || panel.ActiveInHierarchy, $"{how} closed {panel.Name} under {top.Name}; last: {Last}");
                ClosedByEsc.Add(top.Name);
            }
        }

        // The pause key pauses when Esc would, and resumes from the pause panel; over anything else it does nothing.
        private void PauseKey()
        {
            var before = WaysOutOpen();
            var top = panels.Top;
            bool acts = !panels.HoldsTheKeys && !settings.HoldsTheKeys && (top is null || top == pause);
            bool paused = pause.ActiveInHierarchy;
            Remember("P");
            s.Tap(KeyBindings.Of(KeyAction.Pause));
            if (acts) Assert.NotEqual(paused, pause.ActiveInHierarchy);
            else if (!settings.HoldsTheKeys) Assert.Equal(before, WaysOutOpen());
        }

        // The camera key steps the camera on the road only.
        private void CameraKey()
        {
            string camera = cameraNumber.Text;
            bool acts = !panels.HoldsTheKeys && !settings.HoldsTheKeys && panels.Top is null && hud.ActiveInHierarchy;
            Remember("C");
            s.Tap(KeyBindings.Of(KeyAction.Camera));
            if (acts) Assert.NotEqual(camera, cameraNumber.Text);
            else if (!settings.HoldsTheKeys) Assert.Equal(camera, cameraNumber.Text);
        }

        // A pedal and a steering key held together: over a panel that covers the road the controls stay at rest.
        private void HoldDrivingKeys(Random random)
        {
            var before = panels.Opened.ToList();
            bool rest = !panels.KeysDrive;
            if (settings.HoldsTheKeys) return;
            var pedal = KeyBindings.Of(random.NextDouble() < 0.7 ? KeyAction.Throttle : KeyAction.Reverse);
            var steer = KeyBindings.Of(random.NextDouble() < 0.5 ? KeyAction.SteerLeft : KeyAction.SteerRight);
            int frames = random.Next(5, 40);
            Remember($"hold {pedal} {steer} {frames} frames");
            s.Game.SimulatedInput!.SetKey(pedal, true);
            s.Game.SimulatedInput!.SetKey(steer, true);
            s.Game.Step(frames);
            bool stillCovered = panels.Opened.SequenceEqual(before) && !panels.KeysDrive;
            float throttle = s.Controls.throttleInput, steering = s.Controls.steerInput;
            s.Game.SimulatedInput!.SetKey(pedal, false);
            s.Game.SimulatedInput!.SetKey(steer, false);
            s.Game.Step();
            if (!rest || !stillCovered) return;
            Assert.True(throttle == 0f && MathF.Abs(steering) < 0.05f, $"the keys drove ({throttle}, {steering}) under {Shown()}; last: {Last}");
            RestingHolds++;
        }

        // Under the ad a key changes nothing: no panel, no camera, no drive.
        private void UnderTheAd(Random random)
        {
            var before = WaysOutOpen();
            string camera = cameraNumber.Text;
            bool paused = pause.ActiveInHierarchy;
            // The settings read Esc themselves; in the window the ad takes Esc before them, headless nothing does.
            int which = settings.settingsPanel.ActiveInHierarchy ? random.Next(1, 5) : random.Next(5);
            Remember("under the ad: " + which);
            if (which == 0) s.Tap(Key.Escape);
            else if (which == 1) s.TapPadB();
            else if (which == 2) s.Tap(KeyBindings.Of(KeyAction.Pause));
            else if (which == 3) s.Tap(KeyBindings.Of(KeyAction.Camera));
            else
            {
                s.Game.SimulatedInput!.SetKey(KeyBindings.Of(KeyAction.Throttle), true);
                s.Game.Step(10);
                Assert.Equal(0f, s.Controls.throttleInput);
                s.Game.SimulatedInput!.SetKey(KeyBindings.Of(KeyAction.Throttle), false);
            }
            s.Game.Step();
            // The world goes on under the ad: a rolling truck may still open a place's screen or a hint.
            Assert.All(before, panel => Assert.True(panel.ActiveInHierarchy, $"a key under the ad closed {panel.Name}; last: {Last}"));
            Assert.Equal(camera, cameraNumber.Text);
            Assert.Equal(paused, pause.ActiveInHierarchy);
            KeysUnderAds++;
        }

        private void Click(Random random)
        {
            var pressable = s.Pressable().FindAll(b => Array.IndexOf(leavesTheDrive, b.SceneObject.Name) < 0);
            if (pressable.Count == 0)
            {
                Remember("nothing to press");
                s.Game.Step();
                return;
            }
            var button = pressable[random.Next(pressable.Count)];
            bool wayBack = !hud.ActiveInHierarchy && IsWayBack(button);
            if (button.SceneObject.Name.StartsWith("TowToLocation", StringComparison.Ordinal))
                lastTow = button.SceneObject.Name[^1] - '0';
            Pressed.Add(button.SceneObject.Name);
            Remember(Describe(button));
            s.Press(button);
            s.Game.Step();
            if (!wayBack) return;
            // The truck may roll into a place's zone in that very frame, whose screen then has its own way back.
            Assert.True(hud.ActiveInHierarchy || s.Pressable().Exists(IsWayBack), $"{Describe(button)} did not bring the HUD back; last: {Last}; {Shown()}");
            waysBackPressed++;
        }

        // The open panels that Esc could close: those with no way out come and go by themselves (loading, the reward card).
        private List<SceneObject> WaysOutOpen() => panels.Opened.Where(p => panels.WayOutOf(p) is not null).ToList();

        private void Remember(string action)
        {
            recent.Enqueue(action);
            if (recent.Count > 12) recent.Dequeue();
        }

        private string Shown() =>
            "open: " + string.Join(" ", panels.Opened.Select(p => p.Name)) + (hud.ActiveInHierarchy ? ", HUD shown" : ", no HUD")
            + (s.Game.Ads.FullScreen != FullScreenAd.None ? ", an ad up" : "") + "; pressable: " + string.Join(" ", s.Pressable().ConvertAll(Describe));
    }

    private static bool IsWayBack(Button button)
    {
        foreach (var (name, panel) in waysBack)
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
}
