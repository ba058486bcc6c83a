using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>
/// The release as a player gets it: ./publish.sh makes (or finds up to date) the self-contained folder, and its
/// TruckGame starts with nothing of the machine's .NET: no PATH, no DOTNET_ROOT, only the display and a home.
/// </summary>
public sealed class ReleaseWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan LaunchLimit = TimeSpan.FromSeconds(60);

    // The splash's sky, bluish whether the picture is still fading or has gone to the title card under it; never black.
    private static bool IsSplashBlue((byte R, byte G, byte B) p) => p.B >= p.R + 15 && p.B > 45;

    [SkippableFact]
    public void PublishedGame_StartsWithoutDotnet_DrawsTheSplash_AndKeepsItsDataInTheDataFolder()
    {
        string? why = Desktop.Unavailable("convert");
        Skip.If(why is not null, why);
        string root = CheckoutRoot();

        var publish = Run(Path.Combine(root, "publish.sh"), Array.Empty<string>(), PublishEnvironment(), PublishLimit);
        output.WriteLine(publish.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault());
        Assert.True(publish.ExitCode == 0, $"publish.sh exited {publish.ExitCode}:\n{publish.StdOut}{publish.StdErr}");
        string folder = Path.Combine(root, "publish", "linux-x64");

        // A folder that names a shared framework would start on this machine's .NET, whose default place
        // the host looks in even with the environment cleared: the runtime has to be the folder's own.
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "TruckGame.runtimeconfig.json"))))
        {
            var options = config.RootElement.GetProperty("runtimeOptions");
            Assert.True(options.TryGetProperty("includedFrameworks", out _), "the published game does not carry its runtime");
            Assert.False(options.TryGetProperty("framework", out _) || options.TryGetProperty("frameworks", out _), "the published game asks for an installed .NET");
        }
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")), "the window's native library is not in the folder");
        Assert.True(File.Exists(Path.Combine(folder, "libe_sqlite3.so")), "the store's native library is not in the folder");

        using var home = new TempDir();
        string shot = Path.Combine(home.Path, "splash.png");
        var env = new Dictionary<string, string>
        {
            ["HOME"] = home.Path,
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY")!,
        };
        // The suite's own X cookie and sound server, so nothing reaches the player's.
        foreach (var keep in new[] { "XAUTHORITY", "PULSE_SERVER" })
            if (Environment.GetEnvironmentVariable(keep) is { Length: > 0 } value) env[keep] = value;
        var game = Run(Path.Combine(folder, "TruckGame"), new[] { "--windowed", "--scene", "Splash", "--capture", shot }, env, LaunchLimit);

        Assert.True(game.ExitCode == 0, $"the published game exited {game.ExitCode}:\n{game.StdOut}{game.StdErr}");
        Assert.True(File.Exists(shot), "the published game wrote no capture");
        var splash = ScreenPicture.Load(shot);
        float sky = splash.Share(0, 0, splash.Width, 60, IsSplashBlue);
        float title = splash.Share(300, 160, 680, 100, Colours.IsWhite);
        output.WriteLine($"{shot}: {splash.Width} x {splash.Height}, splash blue in the top rows {sky:P0}, title white {title:P0}");
        Assert.Equal((1280, 720), (splash.Width, splash.Height));
        Assert.True(sky > 0.9f, $"the top rows are the splash's blue in only {sky:P0}");
        Assert.True(title > 0.15f, $"the title is white in only {title:P0} of its place");

        // With no XDG_DATA_HOME the data folder is the home's, as for the game run from a checkout.
        string data = Path.Combine(home.Path, ".local", "share", "truckgame");
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), $"no prefs.db in {data}");
        Assert.True(File.Exists(Path.Combine(data, "game.log")), $"no game.log in {data}");
    }

    // The test host's own environment less what the build inside it set for the test run, so the publish is the
    // one a developer's shell would start.
    private static Dictionary<string, string> PublishEnvironment()
    {
        var env = new Dictionary<string, string>();
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            string name = (string)e.Key;
            if (name.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)) continue;
            env[name] = (string?)e.Value ?? "";
        }
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet)
            env["PATH"] = Path.GetDirectoryName(dotnet) + ":" + env.GetValueOrDefault("PATH", "");
        return env;
    }

    /// <summary>Runs a program with exactly <paramref name="env"/> as its environment; kills it and fails if it outlasts <paramref name="limit"/>.</summary>
    private static ProgramResult Run(string program, string[] args, Dictionary<string, string> env, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Clear();
        foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{program} did not finish within {limit.TotalSeconds} s. It wrote:\n{stderr.GetAwaiter().GetResult()}{stdout.GetAwaiter().GetResult()}");
        }
        p.WaitForExit();
        return new ProgramResult(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "publish.sh"))) return dir.FullName;
        throw new InvalidOperationException("the tests are not inside a checkout of the game");
    }
}
