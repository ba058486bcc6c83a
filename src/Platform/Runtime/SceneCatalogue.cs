namespace TruckGame.Platform.Runtime;

/// <summary>The scenes of the game by build index and name, each with the builder that fills it.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build)> entries = new();

    /// <summary>The game's own catalogue; the game registers it when its assembly loads.</summary>
    public static SceneCatalogue? Registered { get; set; }

    /// <summary>Adds the next scene; its build index is its position in the catalogue.</summary>
    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        entries.Add((name, build));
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
}
