using System.Runtime.InteropServices;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it is there. raylib crashes when its window library
/// cannot open the display, so the window host asks first.
/// </summary>
internal static partial class X11Probe
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when the display of DISPLAY accepts a connection; false when it does not or X11 is not installed.</summary>
    public static bool CanOpenDisplay()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
