using TruckGame.Cameras;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Services;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Screens;

/// <summary>
/// The play screen's manager: the panels over the driving screen, kept on one stack, and the handlers of the HUD's
/// buttons. Opening a panel that covers the road stops the truck and freezes a running countdown; closing it brings
/// the HUD back and lets the countdown go on. The world never pauses: only the truck's inputs are zeroed.
/// </summary>
public sealed class PlayUi : Component
{
    public static PlayUi Instance = null!;

    private bool isUiHidden;
    public SceneObject hud = null!;
    public SceneObject pausePanel = null!;
    public SceneObject showUiButton = null!;
    public SceneObject towingScreen = null!;
    public SceneObject truckStatusPanel = null!;
    public SceneObject backShopScreen = null!;
    public SceneObject paintShopScreen = null!;
    public SceneObject gasStationScreen = null!;
    public SceneObject controllerSettingDialogue = null!;
    public int steeringMode;
    public Outline?[] steeringOptionOutlines = new Outline?[3];
    public Label cinematicLabel = null!;
    public SceneObject cinematicOverlay = null!;
    public SceneObject hiddenInCinematic = null!;
    public SceneObject fullMap = null!;
    public SceneObject loadingScreen = null!;
    public SceneObject theEndScreen = null!;

    /// <summary>Every panel of the play screen (these, and the missions', the shops' and the settings'): which are open, in what order.</summary>
    public readonly PanelStack panels;

    public PlayUi() => panels = new PanelStack(this);

    /// <summary>True while the HUD is hidden by <see cref="ShowHideUi"/>.</summary>
    public bool IsUiHidden => isUiHidden;

    // The mode is read at creation, before any start step: the driver controls read it when they start.
    protected override void OnCreate()
    {
        Instance = this;
        steeringMode = Progress.Steering.Value;
        steeringOptionOutlines[steeringMode]!.Enabled = true;
        loadingScreen.SetActive(true);
        Schedule(HideLoadingScreen, 2f);
    }

    protected override void OnFrame() => steeringMode = Progress.Steering.Value;

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void PauseGame()
    {
        if (pausePanel.ActiveSelf) panels.Close(pausePanel);
        else
        {
            panels.Open(pausePanel);
            Implementation.Instance.ShowInterstitial();
        }
    }

    public void CheckTruckStatus()
    {
        if (truckStatusPanel.ActiveSelf) panels.Close(truckStatusPanel);
        else
        {
            panels.Open(truckStatusPanel);
            Implementation.Instance.ShowInterstitial();
        }
    }

    /// <summary>Toggles the full map; the HUD stays, the truck stops and the countdown freezes.</summary>
    public void FullMapLook()
    {
        if (fullMap.ActiveSelf) panels.Close(fullMap);
        else
        {
            panels.Open(fullMap);
            Implementation.Instance.ShowInterstitial();
        }
    }

    // The lone SHOW HUD button is the panel of the hidden HUD: it stops the truck and freezes the countdown as the others do.
    public void ShowHideUi()
    {
        if (isUiHidden)
        {
            isUiHidden = false;
            panels.Close(showUiButton);
        }
        else
        {
            isUiHidden = true;
            panels.Open(showUiButton);
        }
    }

    public void ShowTowingScreen() => panels.Open(towingScreen);

    public void ControllerSettingDialogue()
    {
        if (controllerSettingDialogue.ActiveSelf) panels.Close(controllerSettingDialogue);
        else panels.Open(controllerSettingDialogue);
    }

    public void ChooseSteer(int mode)
    {
        Progress.Steering.Value = mode;
        foreach (var outline in steeringOptionOutlines) outline!.Enabled = false;
        steeringMode = mode;
        steeringOptionOutlines[mode]!.Enabled = true;
        InputSystem.Instance.PreparingSteer();
    }

    public void Cinemating()
    {
        if (cinematicOverlay.ActiveSelf)
        {
            CloseCinemating();
            return;
        }
        var cameras = CameraSwitch.Instance;
        cinematicLabel.Text = "ON";
        cameras.cinematicCamera.SetActive(true);
        cameras.cameras[cameras.currentCamera].SetActive(false);
        hiddenInCinematic.SetActive(false);
        panels.Open(cinematicOverlay);
        Implementation.Instance.ShowInterstitial();
    }

    public void CloseCinemating()
    {
        var cameras = CameraSwitch.Instance;
        cinematicLabel.Text = "OFF";
        cameras.cinematicCamera.SetActive(false);
        cameras.cameras[cameras.currentCamera].SetActive(true);
        hiddenInCinematic.SetActive(true);
        panels.Close(cinematicOverlay);
    }

    public void RestartGame()
    {
        loadingScreen.SetActive(true);
        Schedule(ReloadPlayScene, 1.5f);
    }

    public void BackToHome()
    {
        loadingScreen.SetActive(true);
        Schedule(LoadHomeScene, 1.5f);
    }

    /// <summary>Erases every saved key (progress, choices and the ad answers), then goes home.</summary>
    public void TheEnd()
    {
        Progress.EraseEverything();
        BackToHome();
    }

    public void HideLoadingScreen() => loadingScreen.SetActive(false);

    public void ReloadPlayScene() => Scene.LoadScene(Scene.Name);

    public void LoadHomeScene() => Scene.LoadScene(1);
}
