using TruckGame.Cameras;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// The play screen's keys: Esc closes whatever the HUD's buttons opened (the topmost first) and otherwise pauses;
/// in a shop or at the gas station it closes the open dialogue, or leaves. The player's pause key (P unless
/// rebound) pauses while driving and resumes from the pause panel; the camera key (C) steps the camera while
/// driving. The mission panels, loading and the end screen ignore them, and all wait while the settings panel is open.
/// </summary>
public sealed class PlayKeys : Component
{
    /// <summary>The shops' close buttons, dialogues' before the shops' own: Esc presses the first that is shown.</summary>
    public Button[] shopWayOut = Array.Empty<Button>();
    private SettingsPanel? settings;

    // The settings panel, where the screen has one: it takes the keys while it is open.
    protected override void OnStart() => settings = Scene.FindComponent<SettingsPanel>();

    protected override void OnFrame()
    {
        if (settings is not null && settings.HoldsTheKeys) return;
        if (Input.GetKeyDown(Key.Escape)) Escape();
        else if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Pause))) PauseKey();
        else if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Camera)) && Driving) CameraSwitch.Instance.NextCamera();
    }

    private void PauseKey()
    {
        var ui = PlayUi.Instance;
        if (Driving || (ui.pausePanel.ActiveSelf && !ui.controllerSettingDialogue.ActiveSelf)) ui.PauseGame();
    }

    // The road with the HUD and nothing over it but the cards.
    private bool Driving
    {
        get
        {
            var ui = PlayUi.Instance;
            return ui.hud.ActiveSelf && !ui.pausePanel.ActiveSelf && !ui.fullMap.ActiveSelf && !ui.controllerSettingDialogue.ActiveSelf
                && !ui.cinematicOverlay.ActiveSelf && !Covered;
        }
    }

    private bool Covered
    {
        get
        {
            var ui = PlayUi.Instance;
            var missions = MissionManager.Instance;
            return ui.loadingScreen.ActiveSelf || ui.theEndScreen.ActiveSelf || InAShop
                || missions.missionDetailsPanel.ActiveSelf || missions.missionCompletePanel.ActiveSelf;
        }
    }

    private static bool InAShop
    {
        get
        {
            var ui = PlayUi.Instance;
            return ui.backShopScreen.ActiveSelf || ui.paintShopScreen.ActiveSelf || ui.gasStationScreen.ActiveSelf;
        }
    }

    private void Escape()
    {
        // The photo mode goes back to the pause panel first: it lies over everything else.
        if (PhotoMode.Instance is { IsOn: true } photo)
        {
            photo.LeavePhotoMode();
            return;
        }
        var ui = PlayUi.Instance;
        var missions = MissionManager.Instance;
        // A tow may end in a shop's zone under the loading screen: the shop's keys wait for it to clear.
        if (InAShop && !ui.loadingScreen.ActiveSelf && !missions.missionCompletePanel.ActiveSelf)
        {
            foreach (var button in shopWayOut)
                if (button.Press()) return;
            return;
        }
        if (Covered) return;
        // The dialog can sit over the pause panel: it goes first.
        if (ui.controllerSettingDialogue.ActiveSelf) ui.ControllerSettingDialogue();
        else if (ui.pausePanel.ActiveSelf) ui.PauseGame();
        else if (ui.truckStatusPanel.ActiveSelf) ui.CheckTruckStatus();
        else if (ui.towingScreen.ActiveSelf) TowingManager.Instance.CloseTowingScreen();
        else if (ui.fullMap.ActiveSelf) ui.FullMapLook();
        else if (ui.IsUiHidden) ui.ShowHideUi();
        else if (ui.cinematicOverlay.ActiveSelf) ui.Cinemating();
        // Also with the HUD gone (after a tow that leaves it to the place the truck lands at): resuming brings it back.
        else ui.PauseGame();
    }
}
