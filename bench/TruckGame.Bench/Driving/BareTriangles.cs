using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TruckGame.Bench.Driving;

/// <summary>
/// The bare raylib program (bench/BareWindow --triangles) in a child process: after each block of game frames it
/// draws, frame for frame, as many triangles in as many calls as the game's frames did, with raylib's default shader.
/// </summary>
internal sealed class BareTriangles : IDisposable
{
    private const string Mark = "bare-triangles";
    private readonly Process process;
    private readonly StringBuilder command = new();

    private BareTriangles(Process process) => this.process = process;

    public static BareTriangles Start()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BareWindow.dll"));
        info.ArgumentList.Add("--triangles");
        var bare = new BareTriangles(Process.Start(info) ?? throw new InvalidOperationException("the bare program did not start"));
        bare.Next();
        return bare;
    }

    /// <summary>Draws one frame for each of <paramref name="frames"/> from <paramref name="from"/> on and adds their times.</summary>
    public void Draw(List<LapFrame> frames, int from, List<double> into)
    {
        if (from >= frames.Count) return;
        command.Clear().Append("draw");
        for (int i = from; i < frames.Count; i++)
            command.Append(CultureInfo.InvariantCulture, $" {Math.Max(0, frames[i].Triangles)},{frames[i].DrawCalls}");
        process.StandardInput.WriteLine(command.ToString());
        process.StandardInput.Flush();
        foreach (string ms in Next().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            into.Add(double.Parse(ms, CultureInfo.InvariantCulture));
    }

    private string Next()
    {
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(Mark, StringComparison.Ordinal)) return line[Mark.Length..];
        throw new InvalidOperationException("the bare program ended");
    }

    public void Dispose()
    {
        ChildProcess.Quit(process);
    }
}
