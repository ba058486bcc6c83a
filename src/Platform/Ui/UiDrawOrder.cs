using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Ui;

/// <summary>
/// The order the UI is drawn in, which is also the order the pointer sees it from the bottom up:
/// root objects in scene order, each followed by its children in their order, shown objects only.
/// </summary>
internal static class UiDrawOrder
{
    /// <summary>Fills <paramref name="into"/> (cleared first) without allocating once it has grown.</summary>
    public static void Build(Scene scene, List<SceneObject> into)
    {
        into.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && o.ActiveSelf) Add(o.Transform, into);
        }
    }

    /// <summary>
    /// The same order, keeping only the objects' rectangles (an object without one draws nothing): the painter's
    /// list, in one walk over the scene.
    /// </summary>
    public static void BuildRects(Scene scene, List<UiRect> into)
    {
        into.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && o.ActiveSelf) AddRects(o.Transform, into);
        }
    }

    private static void AddRects(Transform t, List<UiRect> into)
    {
        var rect = t.SceneObject.GetComponent<UiRect>();
        if (rect is not null) into.Add(rect);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) AddRects(children[i], into);
    }

    private static void Add(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Add(children[i], into);
    }
}
