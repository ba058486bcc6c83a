using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// Sends raylib's own warnings and errors to our log instead of the console. raylib hands over a printf
/// format and its arguments; libc's vsnprintf formats them into a stack buffer.
/// </summary>
internal static unsafe partial class NativeLog
{
    private static Log? target;

    /// <summary>Routes raylib's log (Warning and above) into <paramref name="log"/>; call before the window opens.</summary>
    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Detach() => target = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || target is null) return;
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = VsNPrintF(buffer, size, format, args);
        if (n < 0) return;
        string text = Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
        string prefix = level >= (int)TraceLogLevel.Error ? "raylib error: " : "raylib: ";
        target.Native(prefix + text);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsNPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
