using System.Runtime.InteropServices;

namespace TruckGame.Platform.Input;

/// <summary>
/// Counts left-button presses and releases from the X server's raw input events on a connection of
/// our own. The window library keeps only the button state per frame, so a press and release that
/// land in one frame (a touchpad tap, a scripted click) would otherwise be lost.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private IntPtr display;
    private int opcode;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial int XQueryExtension(IntPtr d, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int ev, out int err);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr d);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr d, XEvent* e);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr d, XEvent* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr d, XEvent* cookie);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr d);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr d, IntPtr win, XIEventMask* masks, int n);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr d, ref int major, ref int minor);

    public static X11RawButtons? TryOpen()
    {
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) { _ = XCloseDisplay(d); return null; }
            // 2.2 or later: raw events keep coming while the window holds the implicit grab of a press.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0) { _ = XCloseDisplay(d); return null; }
            byte* bits = stackalloc byte[4];
            bits[0] = 0; bits[1] = 0; bits[2] = 0; bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            _ = XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            _ = XFlush(d);
            return new X11RawButtons { display = d, opcode = op };
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Counts the left-button presses and releases that arrived since the last call.</summary>
    public void Read(out int presses, out int releases)
    {
        presses = 0; releases = 0;
        XEvent e;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, &e);
            if (e.Type != GenericEvent || e.Extension != opcode) continue;
            if (XGetEventData(display, &e) == 0) continue;
            int detail = *(int*)((byte*)e.Data + 56);
            if (detail == 1)
            {
                if (e.EvType == XIRawButtonPress) presses++;
                else if (e.EvType == XIRawButtonRelease) releases++;
            }
            XFreeEventData(display, &e);
        }
    }

    public void Dispose() { if (display != IntPtr.Zero) _ = XCloseDisplay(display); display = IntPtr.Zero; }
}
