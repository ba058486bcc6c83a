using System.Reflection;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Screens;

namespace TruckGame.Game.Tests.Scenes;

/// <summary>Coming into the play scene and leaving it: one build per entry, and nothing published left on a scene that has gone.</summary>
public sealed class PlaySceneEntryTests
{
    // Every component kind of the game that publishes itself in a static Instance of its own type.
    private static readonly FieldInfo[] published = typeof(PlayUi).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Component)))
        .Select(t => t.GetField("Instance", BindingFlags.Public | BindingFlags.Static))
        .Where(f => f is not null && f.FieldType == f.DeclaringType)
        .ToArray()!;

    [Fact]
    public void EveryEntry_BuildsThePlaySceneOnce_FromTheMenu_BackFromHome_AndOnRestart()
    {
        int builds = 0;
        var scenes = new SceneCatalogue()
            .Add("Splash", SplashScene.Build)
            .Add("Home", HomeScene.Build)
            .Add("Play", scene => { builds++; PlayScene.Build(scene); }, PlayContent.Prepare)
            .Loading(LoadingScene.Build);
        using var dir = new TempDir();
        // As the window does: the play scene is reached through the loading scene while its content is made.
        using var game = GameHost.Headless(dir.Path, scenes, loadingScene: true);
        game.LoadScene(GameScenes.Home);

        var first = PlayFromTheMenu(game);
        Assert.Equal(1, builds);
        Assert.Same(first, game.ActiveScene);
        Leave(game, "BackToHome");
        Assert.Equal("Home", game.ActiveSceneName);

        var second = PlayFromTheMenu(game);
        Assert.Equal(2, builds);
        Assert.Same(second, game.ActiveScene);

        Leave(game, "RestartGame");
        Assert.Equal("Play", game.ActiveSceneName);
        var restarted = game.ActiveScene;
        game.RunSeconds(3f);
        Assert.Equal(3, builds);
        Assert.Same(restarted, game.ActiveScene);
    }

    [Fact]
    public void LeavingForHome_AndComingBack_LeavesNoInstanceOnTheOldScene_AndAClosedHostLeavesNone()
    {
        Assert.NotEmpty(published);
        Scene oldPlay;
        using (var play = Play.OnTheMap())
        {
            var game = play.Game;
            oldPlay = game.ActiveScene!;
            AssertPublishedBy(oldPlay);

            game.RunSeconds(2.5f);
            Leave(game, "BackToHome");
            Assert.Equal("Home", game.ActiveSceneName);
            AssertPublishedBy(game.ActiveScene!);

            play.Enter();
            Assert.NotSame(oldPlay, game.ActiveScene);
            AssertPublishedBy(game.ActiveScene!);
        }
        foreach (var field in published) Assert.True(field.GetValue(null) is null, field.DeclaringType!.Name + ".Instance outlived its host");

        // The next host's play scene publishes its own.
        using var next = Play.OnTheMap();
        AssertPublishedBy(next.Game.ActiveScene!);
    }

    // The play button, the frames until the play scene is up, and its first seconds; the scene first reached.
    private static Scene PlayFromTheMenu(GameHost game)
    {
        game.Click("PlayNow");
        for (int i = 0; i < 3000 && game.ActiveSceneName != "Play"; i++) game.Step();
        var scene = game.ActiveScene!;
        Assert.Equal("Play", scene.Name);
        game.RunSeconds(3f);
        return scene;
    }

    // Through the pause panel, as a player leaves; the move comes 1.5 s after the press.
    private static void Leave(GameHost game, string button)
    {
        game.Click("PauseGame");
        game.Click(button);
        game.RunSeconds(1.6f);
    }

    // Each kind with a component on a shown object of the scene is published by one of the scene's; no kind points anywhere else.
    private static void AssertPublishedBy(Scene scene)
    {
        var live = scene.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        foreach (var field in published)
        {
            var kind = field.DeclaringType!;
            var value = (Component?)field.GetValue(null);
            if (value is not null) Assert.True(value.Scene == scene, $"{kind.Name}.Instance is on the scene '{value.Scene.Name}' that has gone");
            else Assert.False(live.Contains(kind), $"{kind.Name}.Instance is empty while the scene has one");
        }
    }
}
