using System.Diagnostics;

namespace TruckGame.Bench.Driving;

/// <summary>The bench's helper programs read commands on standard input; "quit" ends one.</summary>
internal static class ChildProcess
{
    /// <summary>Asks the child to quit, kills it if it has not gone within 30 s, and frees the process.</summary>
    public static void Quit(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
                if (!process.WaitForExit(30000)) process.Kill();
            }
        }
        catch (IOException) { }
        process.Dispose();
    }
}
