using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Shops;
using TruckGame.World;
using static TruckGame.Screens.PanelTraits;

namespace TruckGame.Scenes;

/// <summary>
/// Every panel of the play screen, a line each: what it does to the driving screen while it is open, and its way
/// out, the close button inside it that Esc and the gamepad's B press. A new panel is its builder and a line here.
/// </summary>
internal static class PlayScreenPanels
{
    /// <summary>Lists the panels on the screen's stack; the scene calls it once every panel is built.</summary>
    public static void List(Scene scene)
    {
        var ui = scene.FindComponent<PlayUi>()!;
        var missions = scene.FindComponent<MissionManager>()!;
        var backShop = scene.FindComponent<BackShop>()!;
        var paintShop = scene.FindComponent<PaintShop>()!;
        var photo = scene.FindComponent<PhotoMode>()!;
        var settings = scene.FindComponent<SettingsPanel>()!;
        var panels = ui.panels;

        panels.Add(ui.pausePanel, Screen, WayOut(ui.pausePanel, "PauseGame"));
        panels.Add(ui.truckStatusPanel, Screen, WayOut(ui.truckStatusPanel, "CheckTruckStatus"));
        // The map leaves the HUD under it, yet the truck waits while the player reads it.
        panels.Add(ui.fullMap, CoversRoad | FreezesCountdown, WayOut(ui.fullMap, "FullMapLook"));
        panels.Add(ui.showUiButton, Screen, WayOut(ui.showUiButton, "ShowHideUi"));
        panels.Add(ui.towingScreen, Screen, WayOut(ui.towingScreen, "CloseTowingScreen"));
        panels.Add(ui.controllerSettingDialogue, None, WayOut(ui.controllerSettingDialogue, "ControllerSettingDialogue"));
        panels.Add(ui.cinematicOverlay, None, WayOut(ui.cinematicOverlay, "Cinemating"));
        // The countdown goes on while the details show: they are read against it.
        panels.Add(missions.missionDetailsPanel, HidesHud | CoversRoad, WayOut(missions.missionDetailsPanel, "CheckMissionDetails"));
        panels.Add(missions.messagePanel, None, WayOut(missions.messagePanel, "CloseMessagePanel"));
        // Only taking the reward closes it; Esc goes by it to what lies under it.
        panels.Add(missions.missionCompletePanel, None, wayOut: null);

        panels.Add(ui.backShopScreen, Screen, WayOut(ui.backShopScreen, "FinishBackShop"));
        panels.Add(backShop.repairDialogue, None, WayOut(backShop.repairDialogue, "CloseRepairDialogue"));
        panels.Add(backShop.fixedBackDialogue, None, WayOut(backShop.fixedBackDialogue, "CloseFixedBackDialogue"));
        panels.Add(backShop.dumpBackDialogue, None, WayOut(backShop.dumpBackDialogue, "CloseDumpBackDialogue"));
        panels.Add(ui.paintShopScreen, Screen, WayOut(ui.paintShopScreen, "FinishPaintShop"));
        panels.Add(paintShop.colorDialogue, None, WayOut(paintShop.colorDialogue, "ClosePaintDialogue"));
        panels.Add(ui.gasStationScreen, Screen, WayOut(ui.gasStationScreen, "FinishGasStation"));

        panels.Add(photo.photoScreen, Screen, WayOut(photo.photoScreen, "LeavePhotoMode"));
        panels.Add(settings.settingsPanel, CoversRoad, WayOut(settings.settingsPanel, "CloseSettings"));
        panels.Add(ui.theEndScreen, CoversRoad, wayOut: null);
        panels.Add(ui.loadingScreen, CoversRoad, wayOut: null);
        Focus(scene, ui, settings);
    }

    /// <summary>
    /// The keyboard's and the gamepad's focus on the play screen: the top open panel's buttons. While the truck may
    /// drive (nothing open covers the road) the arrows and the stick are its own, and Enter or A presses the card
    /// over the road; while a key is being rebound the focus rests.
    /// </summary>
    private static void Focus(Scene scene, PlayUi ui, SettingsPanel settings)
    {
        var panels = ui.panels;
        var focus = FocusNavigator.Build(scene);
        focus.Scope = () =>
        {
            if (settings.Listening is not null) return null;
            var open = panels.Opened;
            return open.Count > 0 ? open[^1] : null;
        };
        focus.Moves = () => !panels.KeysDrive;
        // A panel opens on its first button that is not its way out (the pause panel's first is RESUME, its way out).
        focus.FirstOf = (panel, buttons) =>
        {
            var wayOut = panels.WayOutOf(panel);
            if (panel == ui.pausePanel) return wayOut;
            foreach (var b in buttons)
                if (b != wayOut) return b;
            return null;
        };
    }

    // The button of that name inside the panel (the panel's own buttons are named after what they do).
    private static Button WayOut(SceneObject panel, string name) =>
        ButtonIn(panel.Transform, name) ?? throw new InvalidOperationException($"{panel.Name} has no button {name}");

    private static Button? ButtonIn(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.SceneObject.Name == name && child.SceneObject.GetComponent<Button>() is { } button) return button;
            if (ButtonIn(child, name) is { } found) return found;
        }
        return null;
    }
}
