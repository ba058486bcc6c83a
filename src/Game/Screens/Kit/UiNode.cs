using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Screens.Kit;

/// <summary>
/// A widget that others are built under, in a scene being built: the kit's widgets are built as children of
/// a node, each named after the field or operation it serves, so a screen's builder reads as its layout.
/// </summary>
internal readonly struct UiNode
{
    public UiNode(SceneObject sceneObject) => Object = sceneObject;

    public SceneObject Object { get; }

    public Scene Scene => Object.Scene;

    public Transform Transform => Object.Transform;

    /// <summary>The root of a scene's screens: the whole 1280 × 720 canvas.</summary>
    public static UiNode Canvas(Scene scene, string name = "Canvas") => new(Place(scene, name, null, Spot.Fill()));

    /// <summary>A bare child with its rectangle placed: what every widget starts from.</summary>
    public SceneObject Child(string name, Spot spot) => Place(Scene, name, Transform, spot);

    /// <summary>Hidden until the game shows it; the screens start this way.</summary>
    public UiNode Hidden()
    {
        Object.SetActive(false);
        return this;
    }

    private static SceneObject Place(Scene scene, string name, Transform? parent, Spot spot)
    {
        var o = scene.CreateObject(name, parent);
        spot.ApplyTo(o.AddComponent<UiRect>());
        return o;
    }
}
