/*
 * Checks which material slots each stored colour index reaches, and when. An index written before
 * the scene is entered is painted on entry; one written afterwards shows only once the matching
 * ColorStatus method of VehicleColor is called. A renderer may hold several materials, so the
 * checks name the slot as well as the renderer.
 */
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Shops;
using TruckGame.State;

namespace TruckGame.Game.Tests.Shops;

/// <summary>The truck's paint follows the four stored colour keys on the truck's own renderers and slots.</summary>
public sealed class VehicleColorTests
{
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private static Color Of(Renderer r, int slot = 0) => r.Materials[slot].GetColor(Material.MainColor);

    /// <summary>
    /// Finds a renderer by its object's name in the scene; a missing object or renderer fails the
    /// test at once.
    /// </summary>
    private static Renderer Named(Play play, string name) => play.Game.Find(name)!.GetComponent<Renderer>()!;

    [Fact]
    public void AFreshStore_PaintsEveryPartWhite()
    {
        using var play = Play.OnTheMap();
        var paint = VehicleColor.Instance;
        foreach (var r in new[] { paint.backRenderers[0], paint.glassRenderer, paint.headRenderers[0], Named(play, "FixedBackBoards"), Named(play, "DumpBackRam") })
            Assert.Equal(White, Of(r));
        Assert.Equal(White, Of(paint.backRenderers[1], 1));
        Assert.Equal(White, Of(paint.headRenderers[1], 1));
        Assert.All(paint.rimRenderers, r => Assert.Equal(White, Of(r)));
    }

    [Theory]
    [InlineData(7, 1f, 0f, 0f)]
    [InlineData(4, 0.5f, 0.5f, 0.5f)]
    [InlineData(8, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(9, 1f, 235f / 255f, 4f / 255f)]   // no colour of its own: the last, yellow
    [InlineData(-1, 1f, 235f / 255f, 4f / 255f)]
    public void TheBack_IsPaintedInItsFiveSlots_AnyIndexPastTheTablePaintingYellow(int index, float r, float g, float b)
    {
        using var play = new Play();
        // Marks the store as already set up, so that entering does not run the first-run set-up
        // over the index written next.
        Progress.FirstTimePlay.Value = 1;
        Progress.ColorOf(PaintPart.Back).Value = index;
        // No apply is called here: entering the map has to paint the truck from the key by itself.
        play.Enter();
        var paint = VehicleColor.Instance;
        var want = new Color(r, g, b, 1f);
        Assert.Equal(want, Of(paint.backRenderers[0]));
        Assert.Equal(want, Of(Named(play, "FixedBackBoards")));
        Assert.Equal(want, Of(paint.backRenderers[1], 0));
        Assert.Equal(want, Of(paint.backRenderers[1], 1));
        Assert.Equal(want, Of(Named(play, "DumpBackRam")));
        // Nothing else took the back's colour.
        Assert.Equal(White, Of(paint.headRenderers[0]));
        Assert.Equal(White, Of(paint.glassRenderer));
    }

    [Fact]
    public void TheHead_TakesTheCabAndTheFrontsSecondSlot_LeavingTheFrontsFirstSlot_AndEachApplyReadsItsKeyAfresh()
    {
        using var play = Play.OnTheMap();
        var paint = VehicleColor.Instance;
        // This slot does not follow the head's key, so its colour is remembered and compared, not
        // looked up in the table.
        var frontFirst = Of(paint.headRenderers[1], 0);
        // All three keys change before any apply, so a HeadColorStatus that repainted more than
        // the head would show on the white rims below.
        Progress.ColorOf(PaintPart.Head).Value = 2;
        Progress.ColorOf(PaintPart.Rims).Value = 1;
        Progress.ColorOf(PaintPart.Glass).Value = 3;
        paint.HeadColorStatus();
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Of(paint.headRenderers[0]));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Of(paint.headRenderers[1], 1));
        Assert.Equal(frontFirst, Of(paint.headRenderers[1], 0));
        // The other keys changed too, but only their own applies repaint their parts.
        Assert.Equal(White, Of(paint.rimRenderers[0]));
        paint.RimsColorStatus();
        paint.GlassColorStatus();
        Assert.All(paint.rimRenderers, r => Assert.Equal(new Color(0f, 0f, 0f, 1f), Of(r)));
        Assert.Equal(new Color(0f, 1f, 1f, 1f), Of(paint.glassRenderer));
    }
}
