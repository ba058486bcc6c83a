/*
 * Pins down who owns a material: reading it through a renderer gives that renderer a private copy,
 * while the shared one stays as it was. The renderers are created in the scene callback, which
 * runs inside LoadScene, so the captured variables are usable only after that call. The last test
 * needs no scene and covers colours looked up by property name.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    [Fact]
    public void RendererMaterial_IsOwnCopy_LeavingOtherUsersOfTheSharedMaterialAlone()
    {
        var shared = new Material(Red, "Paint");
        Renderer a = null!, b = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            a = RenderFixtures.Prop(s, "a", RenderFixtures.Cube(), shared, Vector3.Zero);
            b = RenderFixtures.Prop(s, "b", RenderFixtures.Cube(), shared, Vector3.Zero);
        }));
        game.LoadScene(0);

        // The first read makes the copy; later reads, including slot 0 of the array, must return
        // that same object or the edit would be lost.
        var own = a.Material;
        own.SetColor("_Color", Blue);

        Assert.Same(own, a.Material);
        Assert.Same(own, a.Materials[0]);
        Assert.Equal(Blue, a.Material.Color);
        Assert.Equal(Red, shared.Color);
        // This read gives b its own copy, taken from the shared material, which is still red.
        Assert.Equal(Red, b.Material.Color);
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void Materials_CopiesEverySlot_Once()
    {
        var m0 = new Material(Red);
        var m1 = new Material(Blue);
        Renderer r = null!;
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            r = RenderFixtures.Prop(s, "r", RenderFixtures.Cube(), m0, Vector3.Zero);
            r.SharedMaterials = new[] { m0, m1 };
        }));
        game.LoadScene(0);

        var slots = r.Materials;
        slots[1].Color = Red;

        // The array is kept too, so edits made through an earlier read stay in use.
        Assert.Same(slots, r.Materials);
        Assert.Equal(2, slots.Length);
        Assert.Equal(Blue, m1.Color);
        Assert.Equal(Red, r.MaterialFor(1).Color);
        // An index past the two slots still yields a material instead of throwing.
        Assert.Equal(Red, r.MaterialFor(7).Color);
    }

    [Fact]
    public void ColorProperties_ByName_MainColourAliasUnknownNamesAndClones()
    {
        var m = new Material(Red);
        m.SetColor("_EmissionColor", Blue);
        var copy = m.Clone();
        // Changed after cloning, so the asserts can show that neither object writes through to the
        // other.
        copy.SetColor("_EmissionColor", Red);
        copy.Color = Blue;

        Assert.Equal(Red, m.GetColor("_Color"));
        Assert.Equal(Blue, m.GetColor("_EmissionColor"));
        // An unknown name reads as clear and does not throw; HasColor tells it from a colour that
        // was set to clear.
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
        Assert.False(m.HasColor("_Missing"));
        Assert.Equal(Red, copy.GetColor("_EmissionColor"));
        Assert.Equal(Blue, copy.GetColor("_Color"));
    }
}
