using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Scenes.Screens;

/// <summary>A shop's screen as the play scene wires it: the object shown while the truck is in the shop, and its money label.</summary>
internal readonly record struct ShopScreenParts(SceneObject Screen, Label BalanceText);
