namespace TruckGame.Platform.Services;

/// <summary>What the game asks the share dialog to show: a picture file, a subject, a text and a link (each may be empty).</summary>
public sealed record ShareRequest
{
    /// <summary>A picture to share (a PNG in the cache folder), or empty for none.</summary>
    public string FilePath { get; init; } = "";

    /// <summary>The share's title (a mail's subject).</summary>
    public string Subject { get; init; } = "";

    /// <summary>The words shared with the link.</summary>
    public string Text { get; init; } = "";

    /// <summary>An address; one without "://" is taken as https.</summary>
    public string Link { get; init; } = "";
}
