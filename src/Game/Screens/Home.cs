using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Services;
using TruckGame.State;

namespace TruckGame.Screens;

/// <summary>
/// The home menu: the steering choice, ringed on the chosen mode and kept in "Steering", and the way into the
/// drive behind a loading panel. Esc, or the gamepad's B, asks before it ends the game; the promotion card, when shown, goes first, and
/// while the settings panel is open its keys are its own.
/// </summary>
public sealed class Home : Component
{
    public SceneObject loadingPanel = null!;
    public int steeringMode;
    public Outline?[] steeringOptionOutlines = new Outline?[3];
    public SceneObject quitDialog = null!;
    public SceneObject settingsButton = null!;
    public KelvaroGamePromotion promotion = null!;

    /// <summary>Opens the settings panel; the scene builder sets it, and the SETTINGS button shows only when it is set.</summary>
    public Action? openSettings;

    /// <summary>Closes the settings panel (the gamepad's B over it); the scene builder sets it with <see cref="openSettings"/>.</summary>
    public Action? closeSettings;

    /// <summary>True while something over the menu (the settings panel) takes the keys: Esc is then its own, not the menu's.</summary>
    public Func<bool>? keysTaken;

    protected override void OnStart()
    {
        steeringMode = Progress.Steering.Value;
        steeringOptionOutlines[steeringMode]!.Enabled = true;
        settingsButton.SetActive(openSettings is not null);
    }

    protected override void OnFrame()
    {
        int stored = Progress.Steering.Value;
        // A choice made elsewhere (the settings panel over the menu) is ringed here at once.
        if (stored != steeringMode && stored is >= 0 and <= 2) Ring(stored);
        steeringMode = stored;
        if (Input.GetKeyDown(Key.Escape) && keysTaken?.Invoke() != true) Escape();
        // The gamepad's B is Esc too; over the settings panel it closes the panel. An ad over the menu keeps it.
        else if (Input.GamepadBDown && !Implementation.Instance.FullScreenAdShown)
        {
            if (keysTaken?.Invoke() == true) closeSettings?.Invoke();
            else Escape();
        }
    }

    public void ChooseSteer(int mode)
    {
        Progress.Steering.Value = mode;
        Ring(mode);
    }

    public void PlayNow()
    {
        loadingPanel.SetActive(true);
        Scene.LoadScene(2);
    }

    public void OpenSettings() => openSettings?.Invoke();

    private void Ring(int mode)
    {
        foreach (var outline in steeringOptionOutlines) outline!.Enabled = false;
        steeringMode = mode;
        steeringOptionOutlines[mode]!.Enabled = true;
    }

    public void AskToQuit() => quitDialog.SetActive(true);

    public void CancelQuit() => quitDialog.SetActive(false);

    public void QuitGame() => GameExit.Request();

    private void Escape()
    {
        // Loading is on its way to the drive: nothing to ask any more.
        if (loadingPanel.ActiveSelf) return;
        if (promotion.promotionCard.ActiveSelf) promotion.ClosePromotion();
        else if (quitDialog.ActiveSelf) CancelQuit();
        else AskToQuit();
    }
}
