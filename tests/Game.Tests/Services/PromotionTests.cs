/*
 * Runs the home menu's promotion on a headless game that keeps its data in a temporary folder.
 * Loading a scene with the trigger raises a count kept in the game's preferences. When the count
 * reaches the mark, the trigger stores the scene's name, clears the count and brings up the home
 * scene with the card over it. Closing or opening the card loads the stored scene again. The tests
 * check each stage through the preferences and the active scene, and step two frames wherever a
 * scene has to be replaced.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Scenes;
using TruckGame.Services;
using TruckGame.State;

namespace TruckGame.Game.Tests.Services;

/// <summary>The cross-promotion: the trigger's count across visits, the card in the home menu, and the way back.</summary>
public sealed class PromotionTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Not readonly, because one test swaps in a host with its own scenes. The properties below
    /// read through this field, so they follow the swap.
    /// </summary>
    private GameHost game;

    public PromotionTests() => game = GameHost.Headless(dir.Path);

    private bool CardShown => game.Find("promotionCard")!.ActiveSelf;

    private int Count => Progress.OpenSceneCountBeforePromotion.ReadFrom(game.Prefs);

    private string Remembered => Progress.SavedSceneBeforePromotion.ReadFrom(game.Prefs);

    // The fourth visit to the menu goes to the promotion: the menu again, with the card over it.
    private void VisitHomeUntilThePromotion()
    {
        for (int visit = 1; visit <= 3; visit++)
        {
            game.LoadScene(GameScenes.Home);
            Assert.Equal(visit, Count);
            Assert.False(CardShown);
        }
        game.LoadScene(GameScenes.Home);
        // One frame to replace the scene, the next to start it.
        game.Step(2);
        Assert.Equal("Home", game.ActiveSceneName);
        Assert.True(CardShown);
        // The menu that carries the card is not itself counted as a visit, or this would be 1.
        Assert.Equal(0, Count);
        Assert.Equal("Home", Remembered);
    }

    [Theory]
    [InlineData("ClosePromotion", false)]
    [InlineData("OpenPromotion", true)]
    public void TheFourthVisit_ShowsTheCard_AndItsButtonsGoBackToTheRememberedScene_ForgettingIt(string button, bool opensTheStore)
    {
        VisitHomeUntilThePromotion();
        game.Click(button);
        game.Step(2);

        Assert.Equal("Home", game.ActiveSceneName);
        Assert.False(CardShown);
        Assert.Equal("", Remembered);
        // The way back is a visit like any other.
        Assert.Equal(1, Count);
        // The host records the address after translation, so the expected one goes through the
        // same translator.
        LinkOpener.TryTranslate("market://details?id=" + HomeScene.PromotedAppId, out string storePage, out _);
        Assert.Equal(opensTheStore ? new[] { storePage } : Array.Empty<string>(), game.Links.Opened);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void ANormalVisit_ShowsNoCard_AndClosingNothingLoadsNothing()
    {
        game.LoadScene(GameScenes.Home);
        Assert.False(CardShown);
        var first = game.ActiveScene;
        // Called directly, since no card is up to click. Assert.Same would catch even a reload of
        // the same scene.
        game.Find<KelvaroGamePromotion>()!.ClosePromotion();
        game.Step(2);
        Assert.Same(first, game.ActiveScene);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Esc_ClosesTheCard_BeforeItWouldAskToQuit()
    {
        VisitHomeUntilThePromotion();
        game.SimulatedInput!.TapKey(Platform.Input.Key.Escape);
        game.Step(2);
        Assert.False(CardShown);
        Assert.False(game.Find("quitDialog")!.ActiveSelf);
        Assert.Equal("", Remembered);
    }

    /// <summary>
    /// With the mark at 2, the first load of Garage counts 1 and stays, and the second goes to
    /// Home. Closing the card loads Garage again with a count of 1, still below the mark.
    /// </summary>
    [Fact]
    public void TheRememberedScene_IsTheOneTheTriggerFiredIn_ByName()
    {
        game.Dispose();
        var scenes = new SceneCatalogue()
            .Add("Garage", scene => scene.CreateObject("trigger").AddComponent<KelvaroPromotionTrigger>().promoteAtOpenCount = 2)
            .Add("Home", HomeScene.Build);
        game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene("Garage");
        game.Step();
        Assert.Equal("Garage", game.ActiveSceneName);
        game.LoadScene("Garage");
        game.Step(2);

        Assert.Equal("Home", game.ActiveSceneName);
        Assert.Equal("Garage", Remembered);
        game.Click("ClosePromotion");
        game.Step(2);
        Assert.Equal("Garage", game.ActiveSceneName);
        Assert.Equal(1, Count);
    }

    /// <summary>
    /// Starting from 9, the visit makes 10 and nothing fires: the mark has to be met exactly, not
    /// merely passed.
    /// </summary>
    [Fact]
    public void ACountAlreadyPastTheMark_NeverShowsTheCard_AndKeepsGrowing()
    {
        Progress.OpenSceneCountBeforePromotion.Value = 9;
        game.LoadScene(GameScenes.Home);
        game.Step();
        Assert.False(CardShown);
        Assert.Equal(10, Count);
    }

    public void Dispose()
    {
        game.Dispose();
        dir.Dispose();
    }
}
