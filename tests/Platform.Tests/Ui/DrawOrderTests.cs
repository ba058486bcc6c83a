/*
 * Builds a scene of shown widgets, a hidden branch and plain objects, then fills one list through
 * UiDrawOrder.Build and another through UiDrawOrder.BuildRects. The rectangles must be the widgets
 * of the object list, in the same order.
 */
using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class DrawOrderTests
{
    [Fact]
    public void ThePaintersRectangles_AreTheDrawOrdersWidgets_InItsOrder_UnderPlainObjectsToo()
    {
        using var f = new UiFixture(s =>
        {
            var canvas = UiFixture.Widget(s, "canvas", new Vector2(640, 360), new Vector2(1280, 720));
            UiFixture.Widget(s, "back", Vector2.Zero, Vector2.Zero, canvas.Transform);
            var hidden = UiFixture.Widget(s, "hidden", Vector2.Zero, Vector2.Zero, canvas.Transform);
            // Active itself, but under an inactive parent, so it must be missing from the
            // rectangles too.
            UiFixture.Widget(s, "underHidden", Vector2.Zero, Vector2.Zero, hidden.Transform);
            hidden.SetActive(false);
            // Neither world nor prop has a UiRect; the walk must still pass through them to reach
            // sign.
            var world = s.CreateObject("world");
            var prop = s.CreateObject("prop", world.Transform);
            UiFixture.Widget(s, "sign", Vector2.Zero, Vector2.Zero, prop.Transform);
            UiFixture.Widget(s, "front", new Vector2(10, 10), new Vector2(5, 5));
        });
        var scene = f.Host.ActiveScene!;
        var objects = new List<SceneObject>();
        var rects = new List<UiRect>();
        UiDrawOrder.Build(scene, objects);
        UiDrawOrder.BuildRects(scene, rects);

        Assert.Equal(["canvas", "back", "sign", "front"], rects.Select(r => r.SceneObject.Name));
        Assert.Equal(objects.Where(o => o.GetComponent<UiRect>() is not null).Select(o => o.Name), rects.Select(r => r.SceneObject.Name));
    }
}
