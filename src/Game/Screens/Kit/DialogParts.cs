using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>A built dialog: the object that is shown and hidden, the area under its title, and its close button if it has one.</summary>
internal readonly record struct DialogParts(SceneObject Dialog, UiNode Body, Button? Close);
