using System.Runtime.InteropServices;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it is there. raylib crashes when its window library
/// cannot open the display, so the window host asks first.
/// </summary>
/// <remarks>
/// The probe's connection stays open for the rest of the run. An X server with no client left resets
/// itself and refuses connections meanwhile (Xvfb does by default), so a window closed and another opened
/// straight after (the tests do) could find the display gone and raylib would crash; a connection of our
/// own keeps the server from resetting under us.
/// </remarks>
internal static partial class X11Probe
{
    private static IntPtr held;

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>True when the display of DISPLAY accepts a connection; false when it does not or X11 is not installed.</summary>
    public static bool CanOpenDisplay()
    {
        if (held != IntPtr.Zero) return true;
        try
        {
            held = XOpenDisplay(IntPtr.Zero);
            return held != IntPtr.Zero;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
