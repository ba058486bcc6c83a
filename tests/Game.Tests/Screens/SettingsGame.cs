using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Scenes.Screens;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.State;

namespace TruckGame.Game.Tests.Screens;

/// <summary>
/// The game's home menu and play scene, which both carry the settings panel, behind a splash that stays put. The
/// data folder can outlive a host, so a test can restart the game on the same progress.
/// </summary>
internal sealed class SettingsGame : IDisposable
{
    internal static readonly SceneCatalogue Scenes = new SceneCatalogue()
        .Add("Splash", _ => { })
        .Add("Home", HomeScene.Build)
        .Add("Play", PlayScene.Build);

    private readonly TempDir dir;
    private bool ownsDir;

    /// <summary>A game on a fresh data folder of a player who has driven before: set up as the first run leaves it, $700 and a full tank.</summary>
    public SettingsGame()
    {
        dir = new TempDir();
        ownsDir = true;
        Game = GameHost.Headless(dir.Path, Scenes);
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 1f;
    }

    private SettingsGame(TempDir dir)
    {
        this.dir = dir;
        ownsDir = true;
        Game = GameHost.Headless(dir.Path, Scenes);
    }

    public GameHost Game { get; }

    public SettingsPanel Settings => Game.Find<SettingsPanel>()!;

    public bool PanelShown => Game.Find("settingsPanel")!.ActiveSelf;

    /// <summary>Closes this game and starts another on the same progress; the caller disposes both.</summary>
    public SettingsGame Restart()
    {
        Game.Dispose();
        ownsDir = false;
        return new SettingsGame(dir);
    }

    public void Home()
    {
        Game.LoadScene(GameScenes.Home);
        Game.Step();
    }

    public void Play() => TruckGame.Game.Tests.Play.Enter(Game);

    /// <summary>Opens the panel as its button on the home menu or the pause panel does.</summary>
    public void Open()
    {
        Settings.OpenSettings();
        Game.Step();
    }

    public void Tap(Key key)
    {
        Game.SimulatedInput!.TapKey(key);
        Game.Step();
    }

    public string Caption(string button) => Game.Find(button + "Text")!.GetComponent<TruckGame.Platform.Ui.Label>()!.Text;

    public string Prompt => Game.Find("keyPromptText")!.GetComponent<TruckGame.Platform.Ui.Label>()!.Text;

    public void Dispose()
    {
        Game.Dispose();
        if (ownsDir) dir.Dispose();
    }
}
