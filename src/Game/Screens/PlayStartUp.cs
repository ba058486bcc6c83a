using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.State;

namespace TruckGame.Screens;

/// <summary>
/// The play scene's start-up, on the scene's first object so it is created before any other component: a new
/// player's store is set up before anything reads it, so the truck, the missions and the shops all start from
/// the new game; then, before the first frame is drawn, the screen takes its "Resolution" preset and the main
/// camera its 16:9 picture.
/// </summary>
public sealed class PlayStartUp : Component
{
    // Every other creation step of the scene comes after this one and reads the store as the first run leaves it.
    protected override void OnCreate() => Balance.FirstRunSetUp();

    // After every creation step: the main camera is there, and the settings panel puts the window choice in effect after it.
    protected override void OnStart()
    {
        SettingsAtStart.ApplyResolution(Progress.Resolution.Value);
        Camera.Main!.Aspect = 16f / 9f;
    }
}
