using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

/// <summary>A catalogue whose scenes are filled by the test itself.</summary>
internal static class TestScenes
{
    public static SceneCatalogue Of(params Action<Scene>[] builders)
    {
        var catalogue = new SceneCatalogue();
        for (int i = 0; i < builders.Length; i++) catalogue.Add("Scene" + i, builders[i]);
        return catalogue;
    }
}

/// <summary>Writes every hook it receives into a shared journal, with the frame number.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = null!;
    public string Id = "";

    protected internal override void OnCreate() => Journal.Add($"{Id}.create@{Time.FrameCount}");
    protected internal override void OnStart() => Journal.Add($"{Id}.start@{Time.FrameCount}");
    protected internal override void OnFrame() => Journal.Add($"{Id}.frame@{Time.FrameCount}");
    protected internal override void OnLateFrame() => Journal.Add($"{Id}.late@{Time.FrameCount}");
}
