namespace TruckGame.Platform.Hosting;

/// <summary>How the window host starts.</summary>
public sealed record WindowOptions
{
    /// <summary>Keep a normal window instead of filling the monitor (the --windowed option).</summary>
    public bool Windowed { get; init; }

    /// <summary>Where progress and the log live; null: the XDG data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where shared screenshots are written; null: the XDG cache folder.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The window's title bar text.</summary>
    public string Title { get; init; } = "Truck Delivery";

    /// <summary>Drawing size of the window before the game picks a resolution.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames per second the loop is held to; 0 lets it run as fast as it can (the benchmark).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Echo log lines on standard error.</summary>
    public bool EchoLog { get; init; } = true;
}
