using TruckGame.Cameras;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// The play screen's keys: Esc closes whatever the HUD's buttons opened (the topmost first) and otherwise pauses;
/// C steps the camera while driving. Screens that own their way out (the shops, the gas station, the mission
/// panels, loading and the end) ignore both keys.
/// </summary>
public sealed class PlayKeys : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Escape();
        else if (Input.GetKeyDown(Key.C) && Driving) CameraSwitch.Instance.NextCamera();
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
            return ui.loadingScreen.ActiveSelf || ui.theEndScreen.ActiveSelf || ui.backShopScreen.ActiveSelf || ui.paintShopScreen.ActiveSelf
                || ui.gasStationScreen.ActiveSelf || missions.missionDetailsPanel.ActiveSelf || missions.missionCompletePanel.ActiveSelf;
        }
    }

    private void Escape()
    {
        var ui = PlayUi.Instance;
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
