/*
 * Checks that nothing of one GameHost reaches the next, although much of what a game uses is
 * static. Litterer changes settings, preferences, log, timers and its own static Instance;
 * PlayTheFirstHost confirms that the marks were made, and after disposal AssertDefaults and
 * AssertTheNextHostStartsClean look for leftovers. Further tests apply the same idea to two scenes
 * within one host, and to a second host requested while the first is alive. Hosts are disposed by
 * using blocks, and the checks depend on that happening first.
 */
using System.Numerics;
using TruckGame.Platform.Audio;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Platform.Tests.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Hosting;

public sealed class HostIsolationTests
{
    /// <summary>Leaves a mark on every door it can reach, publishes itself as a game's manager does, and counts what still runs of it.</summary>
    private sealed class Litterer : Component
    {
        public static Litterer Instance = null!;
        /// <summary>
        /// Not reset between tests, so callers compare it with a value taken earlier instead of
        /// with zero.
        /// </summary>
        public static int LateRuns;

        protected internal override void OnCreate() => Instance = this;

        protected internal override void OnStart()
        {
            LookInput.GetAxis = _ => 42f;
            Lighting.SunColor = new Color(1f, 0f, 0f);
            Lighting.FogEnd = 33f;
            Prefs.SetInt("LeftBehind", 7);
            Log.Current.Error("from the first host");
            // Due after 10 s, and the routine after 5 s, while the first host is stepped for only
            // 120 frames, 2 s when headless. Both are therefore still pending when it is disposed
            // and would show up in the next host if they survived.
            Schedule(() => LateRuns++, 10f);
            StartRoutine(Forever());
        }

        private static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.Seconds(5f);
                LateRuns++;
            }
        }

        /// <summary>
        /// Clears Instance only while it still points to this component, so removing an older one
        /// leaves its successor published.
        /// </summary>
        protected internal override void OnRemoved() => Withdraw(ref Instance, this);
    }

    /// <summary>Notes what the litterer's Instance held when this was created.</summary>
    private sealed class Witness : Component
    {
        /// <summary>
        /// Tells a witness that found nothing from one that was never created; Found is null in
        /// both cases.
        /// </summary>
        public static bool Made;
        public static Litterer? Found;

        protected internal override void OnCreate()
        {
            Made = true;
            Found = Litterer.Instance;
        }
    }

    /// <summary>
    /// The camera and the prop fill the render registries, so finding those empty later means they
    /// were cleared.
    /// </summary>
    private static void Litter(Scene s)
    {
        RenderFixtures.Camera(s, Vector3.Zero, Vector3.UnitZ);
        RenderFixtures.Prop(s, "prop", RenderFixtures.Cube(), new Material(new Color(1f, 1f, 1f)), new Vector3(0f, 0f, 5f), isStatic: false);
        s.CreateObject("litterer").AddComponent<Litterer>();
    }

    /// <summary>
    /// Must hold both after a host is disposed and in a new one before its first step. The expected
    /// values are written out here, so changing a platform default means changing them too.
    /// </summary>
    private static void AssertDefaults()
    {
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.Elapsed);
        Assert.Equal(0f, LookInput.GetAxis("Mouse X"));
        // The litterer's replacement answers 42 to any axis name, so a leftover would show under
        // either name.
        Assert.Equal(0f, LookInput.GetAxis("Look"));
        Assert.Equal(new Color(0.88f, 0.82f, 0.70f), Lighting.SunColor);
        Assert.Equal(520f, Lighting.FogEnd);
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Empty(RenderRegistry.Cameras);
        Assert.Empty(Visibility.ActiveCameras);
        Assert.Equal(0, Prefs.GetInt("LeftBehind"));
        Assert.Empty(Log.Current.Lines);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Null(Litterer.Instance);
    }

    private static void PlayTheFirstHost(GameHost first)
    {
        first.LoadScene(0);
        first.Step(120);
        // These checks guard the test itself: if the marks had not been made, finding them gone
        // would prove nothing.
        Assert.Equal(42f, LookInput.GetAxis("Look"));
        Assert.NotEmpty(RenderRegistry.Renderers);
        Assert.Equal(7, Prefs.GetInt("LeftBehind"));
        Assert.NotNull(Litterer.Instance);
    }

    private static void AssertTheNextHostStartsClean(TempDir data)
    {
        int runsBefore = Litterer.LateRuns;
        using (var next = GameHost.Headless(data.Path, TestScenes.Of(_ => { })))
        {
            AssertDefaults();
            Assert.Null(next.ActiveScene);
            // 30 s of frames, well past the 5 s and 10 s timers. It is done once without a scene
            // and once with one, so leftovers have a chance to run in either state.
            next.Step(60 * 30);
            next.LoadScene(0);
            next.Step(60 * 30);
            Assert.Empty(RenderRegistry.Renderers);
            Assert.Equal(0, Prefs.GetInt("LeftBehind"));
        }
        Assert.Equal(runsBefore, Litterer.LateRuns);
    }

    [Fact]
    public void HostStartedAfterAnother_StartsFromDefaults_WithNothingLeftOfTheFirst()
    {
        using var firstData = new TempDir();
        using var nextData = new TempDir();
        // The block ends the first host before the defaults are checked.
        using (var first = GameHost.Headless(firstData.Path, TestScenes.Of(Litter)))
            PlayTheFirstHost(first);

        AssertDefaults();
        Assert.Null(AudioSystem.Current);
        AssertTheNextHostStartsClean(nextData);
    }

    [SkippableFact]
    public void HostStartedAfterAWindow_StartsFromDefaults_WithNothingLeftOfTheWindow()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var firstData = new TempDir();
        using var nextData = new TempDir();
        var options = new WindowOptions { Windowed = true, DataFolder = firstData.Path, EchoLog = false, TargetFps = 0 };
        using (var first = GameHost.Window(options, TestScenes.Of(Litter)))
            PlayTheFirstHost(first);

        AssertDefaults();
        AssertTheNextHostStartsClean(nextData);
    }

    [Fact]
    public void SecondScene_StartsWithNothingTheFirstPublished_AndADestroyedObjectTakesOnlyItsOwn()
    {
        using var data = new TempDir();
        // Static, so an earlier run in the same process could have left it true.
        Witness.Made = false;
        using var game = GameHost.Headless(data.Path, TestScenes.Of(Litter, s => s.CreateObject("witness").AddComponent<Witness>()));
        game.LoadScene(0);
        var scene = game.ActiveScene!;
        var first = Litterer.Instance;
        Assert.NotNull(first);
        var later = scene.CreateObject("later").AddComponent<Litterer>();
        // No step lies between, so OnCreate has already run when AddComponent returns.
        Assert.Same(later, Litterer.Instance);
        // The first one goes: the later one, which took its place, stays published.
        scene.Destroy(first.SceneObject);
        Assert.Same(later, Litterer.Instance);
        scene.Destroy(later.SceneObject);
        Assert.Null(Litterer.Instance);

        scene.CreateObject("again").AddComponent<Litterer>();
        game.Step();
        scene.LoadScene(1);
        game.Step();
        Assert.Equal("Scene1", game.ActiveSceneName);
        Assert.True(Witness.Made);
        // Null here shows that the old scene's components were removed before the new scene's were
        // created.
        Assert.Null(Witness.Found);
        Assert.Null(Litterer.Instance);
    }

    [Fact]
    public void SecondHost_IsRefusedBeforeItTouchesTheFirstOnesDoors()
    {
        using var firstData = new TempDir();
        using var secondData = new TempDir();
        using var first = GameHost.Headless(firstData.Path, TestScenes.Of(Litter));
        first.LoadScene(0);
        first.Step(3);
        // References and the frame count are taken before the refused attempt, so replacing a
        // service with an equal new one would be noticed too.
        var prefs = Prefs.Current;
        var log = Log.Current;
        var audio = AudioSystem.Current;
        long frames = Time.FrameCount;

        Assert.Throws<InvalidOperationException>(() => GameHost.Headless(secondData.Path, TestScenes.Of(_ => { })));

        Assert.Same(prefs, Prefs.Current);
        Assert.Same(log, Log.Current);
        Assert.Same(audio, AudioSystem.Current);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(42f, LookInput.GetAxis("Look"));
        // The refusal must also come before any storage is created in the second folder.
        Assert.False(File.Exists(Path.Combine(secondData.Path, "prefs.db")));
        first.Step();
        // The first host still runs after the refusal, advancing by exactly one frame.
        Assert.Equal(frames + 1, Time.FrameCount);
    }
}
