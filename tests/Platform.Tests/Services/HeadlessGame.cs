using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Services;

/// <summary>A headless host on one empty scene, in a data folder of its own (removed afterwards) or the one given (kept).</summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly TempDir? own;

    public HeadlessGame(string? folder = null, Action<Scene>? build = null)
    {
        if (folder is null) own = new TempDir();
        Folder = folder ?? own!.Path;
        Host = GameHost.Headless(Folder, new SceneCatalogue().Add("Test", build ?? (_ => { })));
        Host.LoadScene(0);
    }

    public GameHost Host { get; }

    public string Folder { get; }

    public void Dispose()
    {
        Host.Dispose();
        own?.Dispose();
    }
}
