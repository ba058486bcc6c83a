using TruckGame.Platform.Runtime;
using TruckGame.Scenes.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Scenes;

/// <summary>
/// What the window shows while the play scene's content is still being made: the play scene's own loading
/// screen, alone on a canvas, so the hand-over to the play scene (which opens under the same screen) does not show.
/// </summary>
internal static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiNode.Canvas(scene);
        LoadingScreen.Build(canvas).SetActive(true);
    }
}
