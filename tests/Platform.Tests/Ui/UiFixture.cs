using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

/// <summary>A headless host on a one-scene catalogue that a test builds, with helpers to place widgets.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly TempDir dir = new();

    public UiFixture(Action<Scene> build)
    {
        Host = GameHost.Headless(dir.Path, new SceneCatalogue().Add("Test", build));
        Host.LoadScene(0);
    }

    public GameHost Host { get; }

    /// <summary>A widget of <paramref name="size"/> centred at a canvas point (the headless screen maps canvas pixels 1:1).</summary>
    public static SceneObject Widget(Scene scene, string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        if (parent is null) rect.Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        else rect.Stretch();
        return o;
    }

    public static Button ButtonAt(Scene scene, string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var o = Widget(scene, name, centre, size, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Dispose()
    {
        Host.Dispose();
        dir.Dispose();
    }
}
