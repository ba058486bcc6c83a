namespace TruckGame.Platform.Runtime;

/// <summary>
/// The scenes of the game by build index and name, each with the builder that fills it and, for a scene
/// whose content is slow to make, a preparation the window host runs on a worker thread from launch.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build, Action? Prepare)> entries = new();

    /// <summary>The game's own catalogue; the game registers it when its assembly loads.</summary>
    public static SceneCatalogue? Registered { get; set; }

    /// <summary>
    /// Adds the next scene; its build index is its position in the catalogue. <paramref name="prepare"/>, if
    /// given, makes the scene's plain content (meshes, arrays, sounds: no drawing, no physics world) and must be
    /// thread-safe and safe to repeat; the builder must give the same scene whether it ran or not.
    /// </summary>
    public SceneCatalogue Add(string name, Action<Scene> build, Action? prepare = null)
    {
        entries.Add((name, build, prepare));
        return this;
    }

    /// <summary>
    /// The scene the window shows while a scene's preparation is still running, and for a frame before a
    /// prepared scene is built: light (a canvas, no map), not in the build index. Null: none.
    /// </summary>
    public Action<Scene>? LoadingBuilder { get; private set; }

    /// <summary>Sets <see cref="LoadingBuilder"/>.</summary>
    public SceneCatalogue Loading(Action<Scene> build)
    {
        LoadingBuilder = build;
        return this;
    }

    public int Count => entries.Count;

    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => entries[index].Name;

    internal Action<Scene> BuilderOf(int index) => entries[index].Build;

    /// <summary>The scene's preparation, or null when it has none.</summary>
    internal Action? PreparationOf(int index) => entries[index].Prepare;
}
