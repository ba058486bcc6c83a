using TruckGame.Game.Tests.Window;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Replays;
using Xunit.Abstractions;
using ReplayFolder = TruckGame.Replays.Replays;

namespace TruckGame.Game.Tests.Replays;

/// <summary>The first delivery driven in a window and then watched as a replay in it, frames taken at the same steps of both.</summary>
public sealed class ReplayWindowTests(ITestOutputHelper output)
{
    private readonly WindowCaptures captures = new("truckgame-replay-captures", output);

    /// <summary>Calls its action after every other component's late hook of the frame: the frame as it is about to be drawn.</summary>
    private sealed class FrameTap : Component
    {
        public Action? tap;

        protected override void OnLateFrame() => tap?.Invoke();
    }

    [SkippableFact]
    public void AReplayInTheWindow_ShowsTheDriveAsItWasDriven_AtItsStartMiddleAndEnd()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var data = new TempDir();
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, EchoLog = false, TargetFps = 0 });
        game.Ads.IsInterstitialReady = false;
        game.Ads.IsRewardedVideoReady = false;
        FirstDelivery.Seed();
        Play.Enter(game);
        // The drive on fixed frames too, four steps to a drawn frame to spare the software renderer; the frames to
        // compare are taken by the tap, which sees every step.
        Time.PacedFrames = 4;

        const int start = 90, middle = 2700, slowing = 600;
        var recorder = ReplayRecorder.Instance!;
        var taken = new List<string>();
        ScreenPicture? driveMiddle = null;
        var tap = game.Find("ReplayRecorder")!.AddComponent<FrameTap>();
        tap.tap = () =>
        {
            int n = recorder.StepsRecorded;
            if ((n == start || n == middle) && !taken.Contains("drive-" + n))
            {
                taken.Add("drive-" + n);
                var shot = captures.Take(game, "truckgame-replay-drive-" + (n == start ? "start" : "middle"));
                if (n == middle) driveMiddle = shot;
            }
        };
        ScreenPicture? driveEnd = null;
        FirstDelivery.Drive(game, beforeReward: () => driveEnd = captures.Take(game, "truckgame-replay-drive-end"));
        Assert.Equal(2, taken.Count);
        Time.PacedFrames = 0;

        ReplayFolder.Request(ReplayFolder.Latest()!, "Home");
        Play.Enter(game);
        var player = ReplayPlayer.Instance!;
        int total = player.file!.StepCount;
        int Played() => player.StepsPlayed;
        void Until(int steps)
        {
            for (int i = 0; i < 20_000 && Played() < steps && !player.Finished; i++) game.Step();
        }
        var keys = new RealKeys(game);

        // 1x from the start; 4x between the frames to take, back to 1x a little before each, by the player's Space.
        Until(start);
        Assert.Equal(start, Played());
        var replayStart = captures.Take(game, "truckgame-replay-start");
        keys.Press("space", () => player.mark.Text == "REPLAY 4x", "4x");
        // Back to 1x well before each frame to take: a real key may take a loaded machine a while, and at 4x the
        // replay runs on meanwhile.
        Until(middle - slowing);
        keys.Press("space", () => player.mark.Text == "REPLAY 1x", "1x");
        Until(middle);
        Assert.Equal(middle, Played());
        var replayMiddle = captures.Take(game, "truckgame-replay-middle");
        keys.Press("space", () => player.mark.Text == "REPLAY 4x", "4x");
        Until(total - slowing);
        keys.Press("space", () => player.mark.Text == "REPLAY 1x", "1x");
        Until(total);
        Assert.Equal(total, Played());
        var replayEnd = captures.Take(game, "truckgame-replay-end");
        for (int i = 0; i < 10 && !player.Finished; i++) game.Step();
        Assert.True(player.Finished);
        Assert.Equal("", player.message.Text);

        // The mark over the speed gauge, amber, on every frame of the replay.
        foreach (var shot in new[] { replayStart, replayMiddle, replayEnd })
            Assert.True(shot!.Share(570, 490, 140, 26, IsAmber) > 0.05f, "no REPLAY mark");
        // Mid-way and at the end the chase camera has long caught up with the replay's truck: the road, the truck
        // and the HUD as the drive showed them (the mark's strip left out).
        foreach (var (drive, replay, name) in new[] { (driveMiddle!, replayMiddle!, "middle"), (driveEnd!, replayEnd!, "end") })
        {
            float differs = Differing(drive, replay, 0, 0, 1280, 470);
            output.WriteLine($"{name} frames: {differs:P1} of the picture above the mark differs");
            Assert.True(differs < 0.05f, $"{differs:P1} of the {name} frame differs from the drive's");
        }
    }

    /// <summary>Keys pressed on the X server into this process's game window, as a player presses them.</summary>
    private sealed class RealKeys
    {
        private readonly GameHost game;
        private readonly string window;

        public RealKeys(GameHost game)
        {
            this.game = game;
            window = Desktop.Xdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Desktop.Xdotool("mousemove", "--window", window, "640", "300");
        }

        public void Press(string key, Func<bool> done, string what)
        {
            Desktop.Xdotool("windowfocus", "--sync", window);
            Desktop.Xdotool("key", key);
            for (int i = 0; i < 120 && !done(); i++) game.Step();
            Assert.True(done(), $"{what}: not within 120 frames of a real {key}");
        }
    }

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 130 && p.G < 210 && p.B < 80;

    // The share of pixels in the box whose colour differs by more than a little in any channel.
    private static float Differing(ScreenPicture a, ScreenPicture b, int left, int top, int width, int height)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24) count++;
            }
        return count / (float)(width * height);
    }
}
