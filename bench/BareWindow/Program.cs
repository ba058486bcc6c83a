using System.Diagnostics;
using System.Globalization;
using BareWindow;
using Raylib_cs;
using static Raylib_cs.Raylib;

if (args.Contains("--triangles"))
{
    TriangleBlocks.Run();
    return;
}

// The launch benchmark's yardstick: raylib alone opens a 1280 × 720 window, draws and presents one frame,
// and says when, in milliseconds since the process started, as the game does with --startup-report.
SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(1280, 720, "Bare window");
BeginDrawing();
ClearBackground(new Color(30, 60, 90, 255));
DrawText("bare", 20, 20, 40, Color.White);
EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.Out.WriteLine("startup drawn Bare " + ms.ToString("F0", CultureInfo.InvariantCulture));
Console.Out.Flush();
CloseWindow();
