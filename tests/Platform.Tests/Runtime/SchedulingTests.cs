/*
 * Checks routines, delayed operations and scene changes against the frame count of a headless
 * host. Start gives a loaded game and a Timed component that logs the frame in which each part of
 * its routine resumes. Game time advances by 1/60 s a step, so seconds turn into exact numbers of
 * steps. The caller disposes the game.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

public sealed class SchedulingTests
{
    private sealed class Timed : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// The part before the first yield runs inside StartRoutine itself, so "begin" carries the
        /// frame of that call.
        /// </summary>
        public IEnumerator<Wait> Routine()
        {
            Log.Add($"begin@{Time.FrameCount}");
            yield return Wait.NextFrame;
            Log.Add($"next@{Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Log.Add($"end@{Time.FrameCount}");
            yield return Wait.Seconds(0.1f);
            Log.Add($"seconds@{Time.FrameCount}");
            yield return Wait.Seconds(0f);
            Log.Add($"zero@{Time.FrameCount}");
        }

        protected internal override void OnLateFrame() => Log.Add($"late@{Time.FrameCount}");
    }

    private static (GameHost, Timed) Start()
    {
        Timed? t = null;
        var dir = Path.Combine(Path.GetTempPath(), "truckgame-sched-" + Guid.NewGuid().ToString("N"));
        // Scene0 holds the Timed component, and Scene1 is empty and serves as the target for scene
        // changes. The builder sets t during LoadScene, so t is null before that.
        var game = GameHost.Headless(dir, TestScenes.Of(s => t = s.CreateObject("t").AddComponent<Timed>(), s => { }));
        game.LoadScene(0);
        return (game, t!);
    }

    [Fact]
    public void RoutineWaits_ResumeInTheirPhase_AndSecondsCountGameTime()
    {
        var (game, t) = Start();
        using (game)
        {
            game.Step();
            t.StartRoutine(t.Routine());
            game.Step(10);
            // Started after frame 1; the next frame's routine phase comes before OnLateFrame, the end of
            // frame after it; 0.1 s is 6 frames on, at frame 8; zero seconds means the next frame.
            var expected = new[] { "late@1", "begin@1", "next@2", "late@2", "end@2" };
            Assert.Equal(expected, t.Log.Take(5));
            // Searched for rather than compared in place, since the "late" entries of the frames
            // in between are mixed in.
            Assert.Contains("seconds@8", t.Log);
            Assert.Contains("zero@9", t.Log);
        }
    }

    [Fact]
    public void DelayedOperation_RunsOnceAfterItsSeconds()
    {
        var (game, t) = Start();
        using (game)
        {
            int runs = 0;
            t.Schedule(() => runs++, 1.5f);
            // 1.5 s is 90 steps, so nothing may run at 89 and the next step must run it.
            game.Step(89);
            Assert.Equal(0, runs);
            game.Step(1);
            Assert.Equal(1, runs);
            game.Step(200);
            Assert.Equal(1, runs);
        }
    }

    [Fact]
    public void SceneLoad_DropsPendingOperationsAndRoutines()
    {
        var (game, t) = Start();
        using (game)
        {
            int runs = 0;
            t.Schedule(() => runs++, 0.5f);
            t.StartRoutine(t.Routine());
            t.Scene.LoadScene(1);
            // A load request waits for the next step, so the old scene is still active here.
            Assert.Equal("Scene0", game.ActiveSceneName);
            game.Step();
            Assert.Equal("Scene1", game.ActiveSceneName);
            // Counted after the change, so that only entries from a routine that outlived its
            // scene would alter it. The 120 steps are 2 s, well past the 0.5 s delay.
            int logged = t.Log.Count;
            game.Step(120);
            Assert.Equal(0, runs);
            Assert.Equal(logged, t.Log.Count);
        }
    }

    [Fact]
    public void LastLoadRequestOfAFrame_Wins_AndUnknownNamesAreLogged()
    {
        var (game, t) = Start();
        using (game)
        {
            t.Scene.LoadScene(1);
            t.Scene.LoadScene("Scene0");
            // An unknown name is logged and does not displace the valid request before it.
            t.Scene.LoadScene("Nowhere");
            game.Step();
            Assert.Equal("Scene0", game.ActiveSceneName);
            // Loading the active scene by name builds it anew, so the same name stands for a
            // different Scene object.
            Assert.NotSame(t.Scene, game.ActiveScene);
            Assert.Contains(game.Log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void HidingTheObject_StopsItsRoutines_ButNotItsDelayedOperations()
    {
        var (game, t) = Start();
        using (game)
        {
            int runs = 0;
            t.StartRoutine(t.Routine());
            t.Schedule(() => runs++, 0.2f);
            t.SceneObject.SetActive(false);
            game.Step(30);
            // "begin" was logged by StartRoutine before the object was hidden, and no "late"
            // entries follow because a hidden object gets no frames. The 30 steps are 0.5 s,
            // enough for the 0.2 s operation.
            Assert.Equal(new[] { "begin@0" }, t.Log);
            Assert.Equal(1, runs);
        }
    }
}
