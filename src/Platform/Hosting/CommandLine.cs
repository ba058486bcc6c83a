namespace TruckGame.Platform.Hosting;

/// <summary>
/// The options every windowed program on the platform takes (the game, the showcase), read from its command line:
/// <c>--windowed</c>, <c>--scene NAME</c>, <c>--capture PATH</c> and <c>--startup-report</c>.
/// </summary>
public sealed record CommandLine
{
    /// <summary>The line that says how the program is started, printed when an option lacks its value.</summary>
    public static readonly string Usage = $"Usage: {AppDomain.CurrentDomain.FriendlyName} [--windowed] [--scene NAME] [--capture PATH] [--startup-report]";

    /// <summary>Keep a normal window instead of filling the monitor.</summary>
    public bool Windowed { get; init; }

    /// <summary>The scene to start in, by name; null: the program's own first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Where to write the picture of the 90th frame before quitting; null: play until the window is closed.</summary>
    public string? CapturePath { get; init; }

    /// <summary>Print the launch's milestones on standard output.</summary>
    public bool StartupReport { get; init; }

    /// <summary>Arguments that are none of the options, in order: each is named on the console and ignored.</summary>
    public IReadOnlyList<string> Unknown { get; init; } = [];

    /// <summary>What is missing when an option came without its value (last, or followed by another option), else null.</summary>
    public string? Missing { get; init; }

    /// <summary>Reads <paramref name="args"/>; the first of an option given twice counts.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        var unknown = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--scene" or "--capture")
            {
                string? value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                line = arg == "--scene"
                    ? line with { Scene = line.Scene ?? value, Missing = line.Missing ?? (value is null ? "--scene needs the name of a scene." : null) }
                    : line with { CapturePath = line.CapturePath ?? value, Missing = line.Missing ?? (value is null ? "--capture needs the path of the picture to write." : null) };
            }
            else if (arg == "--windowed") line = line with { Windowed = true };
            else if (arg == "--startup-report") line = line with { StartupReport = true };
            else unknown.Add(arg);
        }
        return line with { Unknown = unknown };
    }
}
