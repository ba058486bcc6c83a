using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Truck;

namespace TruckGame.Scenes.Screens;

/// <summary>What the play scene wires after building the driving screen: the panel, the money label and the controls.</summary>
internal readonly record struct HudParts(SceneObject Panel, Label BalanceText, InputSystem Controls);
