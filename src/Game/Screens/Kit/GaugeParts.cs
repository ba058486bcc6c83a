using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>What a gauge's owner sets: the bar's fill and the percent text.</summary>
internal readonly record struct GaugeParts(Image Bar, Label Text);
