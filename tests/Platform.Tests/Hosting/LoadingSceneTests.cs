/*
 * Drives a headless GameHost through scene changes and checks when a scene's preparation runs, on
 * which thread, and which scene is active meanwhile. The preparation of "Heavy" blocks on a gate,
 * so a test can hold the loading half done and look around before opening it. Builds and the
 * preparing thread are noted in fields, which the tests read after stepping the host. As the
 * preparation runs beside the test, its end is awaited with StepUntil and not with a fixed number
 * of frames.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Tests.Support;

namespace TruckGame.Platform.Tests.Hosting;

/// <summary>A scene with a slow preparation is reached through the loading scene, as the window does it from launch.</summary>
public sealed class LoadingSceneTests : IDisposable
{
    private readonly TempDir data = new();
    private readonly ManualResetEventSlim gate = new();
    private int heavyBuilds;
    /// <summary>
    /// Stays -1 until the preparation of "Heavy" begins, so it tells both whether that ran and on
    /// which thread.
    /// </summary>
    private int preparedOnThread = -1;

    public void Dispose()
    {
        // Opened before it is disposed, so a preparation still waiting is let go.
        gate.Set();
        gate.Dispose();
        data.Dispose();
    }

    // "Light" builds at once; "Heavy" waits for its preparation, which the test holds at the gate; "Broken" fails to prepare.
    private SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add("Light", _ => { })
        .Add("Heavy", s => { heavyBuilds++; s.CreateObject("HeavyContent"); }, () =>
        {
            preparedOnThread = Environment.CurrentManagedThreadId;
            // A gate left shut holds the thread for 30 s at most.
            gate.Wait(TimeSpan.FromSeconds(30));
        })
        .Add("Broken", s => s.CreateObject("BrokenContent"), () => throw new InvalidOperationException("no map today"))
        .Loading(s => s.CreateObject("LoadingCard"));

    private static void StepUntil(GameHost game, Func<bool> done)
    {
        // The sleep gives the preparing thread time to run; after 3000 steps, 3 s or more, the
        // assert below fails the test instead of letting it hang.
        for (int i = 0; i < 3000 && !done(); i++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the host never got there");
    }

    [Fact]
    public void PreparedScene_ShowsTheLoadingScene_UntilItsPreparationEnds_ThenIsBuiltOnce()
    {
        using var game = GameHost.Headless(data.Path, Catalogue(), loadingScene: true);
        game.LoadScene("Heavy");
        game.Step(30);
        Assert.Equal("Loading", game.ActiveSceneName);
        Assert.True(game.IsLoading);
        Assert.NotNull(game.Find("LoadingCard"));
        Assert.Equal(0, heavyBuilds);

        gate.Set();
        StepUntil(game, () => game.ActiveSceneName == "Heavy");
        Assert.False(game.IsLoading);
        Assert.NotNull(game.Find("HeavyContent"));
        Assert.Equal(1, heavyBuilds);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOnThread);
    }

    [Fact]
    public void ReadyPreparedScene_GetsOneLoadingFrame_AndReloadingItselfSkipsIt()
    {
        gate.Set();
        using var game = GameHost.Headless(data.Path, Catalogue(), loadingScene: true);
        game.LoadScene("Light");
        // Nothing but "Light" has been asked for yet, so this wait ends only if the host prepares
        // "Heavy" ahead of need.
        StepUntil(game, () => preparedOnThread >= 0);
        game.Step();
        Assert.Equal("Light", game.ActiveSceneName);

        // Asked for from a frame: that frame ends on the loading scene, which is drawn once before the build.
        game.ActiveScene!.LoadScene("Heavy");
        game.Step();
        Assert.Equal("Loading", game.ActiveSceneName);
        StepUntil(game, () => game.ActiveSceneName == "Heavy");

        game.ActiveScene!.LoadScene("Heavy");
        game.Step();
        Assert.Equal("Heavy", game.ActiveSceneName);
        // The active name was "Heavy" before the reload too; the second build is what shows that
        // the reload took place.
        Assert.Equal(2, heavyBuilds);
    }

    [Fact]
    public void FailedPreparation_IsLogged_AndTheSceneIsStillBuilt()
    {
        using var game = GameHost.Headless(data.Path, Catalogue(), loadingScene: true);
        game.LoadScene("Broken");
        StepUntil(game, () => game.ActiveSceneName == "Broken");
        Assert.NotNull(game.Find("BrokenContent"));
        Assert.Contains(game.Log.Errors, e => e.Contains("Broken", StringComparison.Ordinal) && e.Contains("no map today", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheLoadingScene_APreparedSceneIsBuiltAtOnce_AndItsPreparationNeverRuns()
    {
        // The gate stays shut and no step follows the load, so the scene has to be built inside
        // LoadScene without waiting for its preparation.
        using var game = GameHost.Headless(data.Path, Catalogue());
        game.LoadScene("Heavy");
        Assert.Equal("Heavy", game.ActiveSceneName);
        Assert.False(game.IsLoading);
        Assert.Equal(-1, preparedOnThread);
    }
}
