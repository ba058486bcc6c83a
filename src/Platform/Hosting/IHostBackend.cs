using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Hosting;

/// <summary>What differs between the window and the headless host: time, input, drawing and capture.</summary>
internal interface IHostBackend : IDisposable
{
    /// <summary>True once the player has closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Starts a frame: reads input and returns the frame time in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the scene and its UI (nothing headless).</summary>
    void Draw(Scene scene);

    /// <summary>Finishes the frame: presents it.</summary>
    void EndFrame();

    /// <summary>Writes the frame as drawn to a PNG; false when this host cannot.</summary>
    bool Capture(Scene scene, string path);

    /// <summary>A scene has replaced the previous one: drop what was cached for the old one.</summary>
    void SceneChanged(Scene scene);
}

/// <summary>The headless host: fixed 1/60 s frames, no window, no sound.</summary>
internal sealed class HeadlessBackend : IHostBackend
{
    public bool ShouldClose => false;

    public float BeginFrame() => 1f / 60f;

    // Nothing is drawn, but the cameras still see: visibility callbacks run as in the window.
    public void Draw(Scene scene) => Rendering.Visibility.Update();

    public void EndFrame() { }

    public bool Capture(Scene scene, string path) => false;

    public void SceneChanged(Scene scene) { }

    public void Dispose() { }
}
