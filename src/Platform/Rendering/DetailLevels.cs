using System.Numerics;

namespace TruckGame.Platform.Rendering;

/// <summary>
/// One object's meshes from the finest to the coarsest, made once, and how far from a camera each is drawn.
/// Each camera picks its own level as it draws, from its distance to the renderer's bounds, so a map seen from
/// high above draws a coarse level in the same frame as the view near the ground draws the fine one.
/// </summary>
public sealed class DetailLevels
{
    /// <param name="meshes">The levels, finest first; they cover the same ground in the object's frame.</param>
    /// <param name="reach">Metres from the camera to the nearest point of the bounds up to which each level but the last is drawn, increasing; the last level is drawn beyond.</param>
    public DetailLevels(IReadOnlyList<Mesh> meshes, IReadOnlyList<float> reach)
    {
        if (meshes.Count == 0) throw new ArgumentException("Detail levels need at least one mesh.", nameof(meshes));
        if (reach.Count != meshes.Count - 1) throw new ArgumentException($"{meshes.Count} levels need {meshes.Count - 1} reaches, not {reach.Count}.", nameof(reach));
        for (int i = 1; i < reach.Count; i++)
            if (reach[i] <= reach[i - 1]) throw new ArgumentException("Each level must reach farther than the one before it.", nameof(reach));
        Meshes = meshes;
        Reach = reach;
    }

    /// <summary>The levels, finest first.</summary>
    public IReadOnlyList<Mesh> Meshes { get; }

    /// <summary>Metres up to which each level but the last is drawn.</summary>
    public IReadOnlyList<float> Reach { get; }

    /// <summary>The level drawn at <paramref name="distance"/> metres: the first whose reach holds it, else the last.</summary>
    public int LevelAt(float distance)
    {
        for (int i = 0; i < Reach.Count; i++)
            if (distance <= Reach[i]) return i;
        return Reach.Count;
    }

    /// <summary>Metres from <paramref name="eye"/> to the nearest point of <paramref name="box"/> (0 inside it); world space.</summary>
    public static float Distance(Vector3 eye, in Bounds box) => Vector3.Distance(eye, Vector3.Clamp(eye, box.Min, box.Max));
}
