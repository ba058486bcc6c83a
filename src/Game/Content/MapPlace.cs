using System.Numerics;
using TruckGame.Platform.Runtime;

namespace TruckGame.Content;

/// <summary>
/// A level pad beside a road and what stands on it. <see cref="Position"/> is the pad's centre on
/// its surface (metres, world frame); the pad's own +z axis (<see cref="Heading"/>) points at the
/// road it is reached from, so buildings stand at the back (−z) and the entrance is the +z edge. What the place
/// is comes from its row of <see cref="PlaceTable"/>.
/// </summary>
public sealed record MapPlace(PlaceTable.Row Row, Vector3 Position, float Heading)
{
    public PlaceKind Kind => Row.Kind;

    /// <summary>The name on its sign and on the game's cards ("WOOD HUT").</summary>
    public string Name => Row.Name;

    public PlaceLook Look => Row.Look;

    /// <summary>The tag its trigger zone carries, or null when it has none.</summary>
    public string? ZoneTag => Row.ZoneTag;

    /// <summary>The pad's size across and deep, metres.</summary>
    public Vector2 PadSize => Row.Size;

    public string RoadName => Row.Road;

    /// <summary>The pad's rotation about the world's up axis.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * GameMath.Deg2Rad);

    /// <summary>Middle of the pad's road-side edge, where a truck drives on.</summary>
    public Vector3 Entrance => Position + Vector3.Transform(new Vector3(0f, 0f, PadSize.Y * 0.5f), Rotation);

    /// <summary>Centre of the place's trigger zone in the pad's frame, metres; the zone lies over the front of the pad.</summary>
    public Vector3 ZoneCentre { get; init; }

    /// <summary>Full size of the zone's box along the pad's axes, metres.</summary>
    public Vector3 ZoneSize { get; init; }

    /// <summary>Where the sign with the place's name stands, in the pad's frame: a front corner, clear of the driveway.</summary>
    public Vector3 SignSpot => new(PadSize.X * 0.5f - 0.6f, 0f, PadSize.Y * 0.5f - 0.5f);

    /// <summary>A point given in the pad's own frame (x across, y up, z towards the road), in the world frame.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}
