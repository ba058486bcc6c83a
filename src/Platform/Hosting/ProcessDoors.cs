using TruckGame.Platform.Audio;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Input;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// The runtime's static doors, set in one place: a host installs all of them when it starts and
/// puts all of them back to their defaults when it is disposed, so nothing of one host (a scene's
/// renderers, a touch look's delegate, a store, a clock) is seen by the next. Main thread only.
/// </summary>
internal static class ProcessDoors
{
    public static void Install(Log log, Preferences prefs, InputState input, IScreenBackend screen, AudioSystem audio, HostServices services)
    {
        Clear();
        Log.Current = log;
        Prefs.Current = prefs;
        Input.Input.State = input;
        Screen.Backend = screen;
        AudioSystem.Current = audio;
        services.Install();
    }

    public static void RestoreDefaults()
    {
        Clear();
        Log.Current = new Log();
        Prefs.Current = Preferences.InMemory();
        Input.Input.State = new InputState();
        Screen.Backend = new HeadlessScreen();
        AudioSystem.Current = null;
        HostServices.Uninstall();
    }

    private static void Clear()
    {
        Time.Reset();
        GameExit.Reset();
        LookInput.Reset();
        Lighting.Reset();
        RenderRegistry.Clear();
        Visibility.Clear();
    }
}
