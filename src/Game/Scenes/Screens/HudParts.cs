using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// What the play scene wires after building the driving screen: the panel, its cards (what the cinematic view
/// hides; the HUD's buttons go there too), the money label, the controls, the gauges' warnings (fuel, then damage)
/// and the recovery.
/// </summary>
internal readonly record struct HudParts(SceneObject Panel, UiNode Cards, Label BalanceText, InputSystem Controls, Label[] Warnings, TruckRecovery Recovery);
