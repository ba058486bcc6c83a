using TruckGame.Cameras;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// The play screen's keys, read against its panel stack. Esc, or the gamepad's B, closes the top panel (pressing
/// its way out, as a click does), one at a time, and with nothing open pauses. The player's pause key (P unless
/// rebound) pauses when Esc would, and resumes from the pause panel; the camera key (C) steps the camera on the
/// road, with the HUD up and nothing open; the recover key (T) puts the truck back on the road while the keys
/// drive. Under a full-screen ad, the loading screen or the end screen none of these keys acts; the settings panel takes the
/// keyboard while it is open, and the gamepad's B closes it.
/// </summary>
public sealed class PlayKeys : Component
{
    private SettingsPanel? settings;

    // The settings panel, where the screen has one: it takes the keys while it is open.
    protected override void OnStart() => settings = Scene.FindComponent<SettingsPanel>();

    protected override void OnFrame()
    {
        var ui = PlayUi.Instance;
        var panels = ui.panels;
        if (panels.HoldsTheKeys) return;
        bool padBack = Input.GamepadBDown;
        if (settings is not null && settings.HoldsTheKeys)
        {
            if (padBack) panels.Escape();
            return;
        }

        if (Input.GetKeyDown(Key.Escape) || padBack)
        {
            // Also with the HUD gone after a tow that left it to the place the truck lands at: resuming brings it back.
            if (panels.Top is null) ui.PauseGame();
            else panels.Escape();
        }
        else if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Pause)))
        {
            var top = panels.Top;
            if (top is null || top == ui.pausePanel) ui.PauseGame();
        }
        else if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Camera)) && panels.Top is null && ui.hud.ActiveInHierarchy)
            CameraSwitch.Instance.NextCamera();
        else if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Recover)) && panels.KeysDrive)
            TruckRecovery.Instance.RecoverTruck();
    }
}
