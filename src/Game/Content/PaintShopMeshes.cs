using System.Numerics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// The paint booth in front of the paint shop, vertex-coloured: the turntable's deck and the spray lifts on their
/// posts. Each mesh is in its own frame, y up, metres; built once per run and shared.
/// </summary>
public static class PaintShopMeshes
{
    /// <summary>Radius of the turntable's deck, metres: a turning truck (about 3.7 m from its middle to a corner) stays on it.</summary>
    public const float DeckRadius = 4.6f;

    /// <summary>Height of the deck's top over the ground, metres; under the zone's paint, which lies at 0.05 m.</summary>
    public const float DeckTop = 0.035f;

    /// <summary>Height of a lift's post, metres.</summary>
    public const float PostHeight = 2.6f;

    /// <summary>Half the width and depth of a lift's post, metres: the box that stops the truck.</summary>
    public const float PostHalf = 0.14f;

    private static readonly Lazy<Mesh> deck = new(BuildDeck);
    private static readonly Lazy<Mesh> post = new(BuildPost);
    private static readonly Lazy<Mesh> sprayHead = new(BuildSprayHead);

    /// <summary>The deck: a steel disc on the ground with a yellow rim and two yellow stripes across, so its turning shows.</summary>
    public static Mesh Deck => deck.Value;

    /// <summary>A lift's post, standing on the origin, with a lamp on top.</summary>
    public static Mesh Post => post.Value;

    /// <summary>A lift's moving spray head: a sleeve round the post at the origin, its nozzle pointing along +z.</summary>
    public static Mesh SprayHead => sprayHead.Value;

    private static Mesh BuildDeck()
    {
        var b = new MeshBuilder();
        // Reaching under the ground, so no gap shows where the pad is not quite level.
        b.AddCylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.1f + DeckTop - 0.004f, 0f), DeckRadius + 0.18f, 48, Palette.LineYellow, Palette.LineYellow);
        b.AddCylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.1f + DeckTop, 0f), DeckRadius, 48, Palette.Metal, Palette.Concrete);
        foreach (float yaw in stackalloc[] { 0f, 90f })
            b.AddBox(new Vector3(0f, DeckTop + 0.002f, 0f), new Vector3(0.32f, 0.006f, DeckRadius * 2f - 0.3f), Palette.LineYellow, yaw);
        b.AddCylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, DeckTop + 0.008f, 0f), 0.7f, 24, Palette.Frame, Palette.Frame);
        return b.ToMesh();
    }

    private static Mesh BuildPost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Palette.Concrete);
        b.AddBox(new Vector3(0f, PostHeight * 0.5f, 0f), new Vector3(PostHalf * 2f, PostHeight, PostHalf * 2f), Palette.Metal);
        b.AddBox(new Vector3(0f, PostHeight + 0.12f, 0.15f), new Vector3(0.5f, 0.24f, 0.6f), Palette.Frame);
        b.AddBox(new Vector3(0f, PostHeight + 0.02f, 0.3f), new Vector3(0.42f, 0.04f, 0.42f), Palette.Lamp);
        return b.ToMesh();
    }

    private static Mesh BuildSprayHead()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.36f, 0.5f), Palette.Orange);
        b.AddBox(new Vector3(0f, 0f, 0.55f), new Vector3(0.14f, 0.14f, 0.65f), Palette.Frame);
        b.AddCylinder(new Vector3(0f, 0f, 0.85f), new Vector3(0f, 0f, 0.22f), 0.12f, 10, Palette.Chrome, Palette.Frame);
        b.AddBox(new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.12f, 0.3f), Palette.SignBlue);
        return b.ToMesh();
    }
}
