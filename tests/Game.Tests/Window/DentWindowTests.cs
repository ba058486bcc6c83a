using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Game.Tests.World;
using TruckGame.State;
using TruckGame.Truck;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The dented body as the player sees it: after a hard crash, during the repair and after it.</summary>
public sealed class DentWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void AHardCrash_DentsTheBody_AndTheRepairSmoothsItAway()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.Fixed, inWindow: true);
        var captures = new WindowCaptures("truckgame-dents", output);
        var game = d.Game;
        var dents = MeshesDeformation.Instance;
        // Past the scene's loading screen.
        LoadingCard.WaitPast(game);
        var hut = game.Find("WoodHut")!.Transform;
        var pad = d.Zone("WoodHut").Transform;
        Vector3 towards = Vector3.Normalize((hut.Position - pad.Position) with { Y = 0f });
        Vector3 yard = pad.Position - new Vector3(0f, 1.7f, 0f);

        // Backed into the wood hut at 12 m/s (27 mph), then put a few metres out, facing away, so the chase camera looks at the back's tail.
        Crash(d, yard - towards * 2f, -towards, towards * 12f);
        d.Body.Position += -towards * 9f;
        d.Body.Halt();
        game.RunSeconds(2.5f);
        float back = Deepest(dents);
        output.WriteLine($"backed in at 12 m/s: damage {VehicleDamage.Instance.damage:P0}, deepest dent {back:F3} m");
        captures.Take(game, "dent-back-chase");

        // Head on at 20 m/s (45 mph), pulled back out of the hut, seen by the side camera put in front of the cab, off to its left.
        Crash(d, yard, towards, towards * 20f);
        d.Body.Position += -towards * 6f;
        d.Body.Halt();
        game.RunSeconds(1f);
        var view = CameraSwitch.Instance.cameras[3].GetComponent<MountedView>()!;
        view.offset = new Vector3(-3.5f, 3.4f, 7.5f);
        view.lookAt = new Vector3(-0.4f, 2.1f, 3.4f);
        CameraSwitch.Instance.ActivateCamera(3);
        game.RunSeconds(1f);
        float dented = Deepest(dents);
        output.WriteLine($"then head on at 20 m/s: damage {VehicleDamage.Instance.damage:P0}, deepest dent {dented:F3} m");
        captures.Take(game, "dent-front", closeAds: true);
        Assert.True(back > 0.02f && dented > 0.1f, $"the deepest dents are {back:F3} m and {dented:F3} m");

        // As the back shop does; the window's frames take real time, so the repair is followed by its progress.
        dents.repairRequested = true;
        for (int i = 0; i < 3000 && Deepest(dents) > dented * 0.5f; i++) game.Step();
        float half = Deepest(dents);
        captures.Take(game, "dent-repairing");
        for (int i = 0; i < 6000 && dents.repairRequested; i++) game.Step();
        float after = Deepest(dents);
        captures.Take(game, "dent-repaired");
        output.WriteLine($"repairing: {half:F3} m, then {after:F4} m");
        Assert.InRange(half, 0.002f, dented * 0.5f);
        Assert.False(dents.repairRequested);
        Assert.True(after < 0.002f);
    }

    private static void Crash(Delivery d, Vector3 from, Vector3 facing, Vector3 velocity)
    {
        d.Body.Position = from;
        d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        d.Body.Halt();
        d.Game.Step(60);
        float damage = VehicleDamage.Instance.damage;
        // Until it hits: a window's frames take real time, so quick frames cover less road each.
        for (int i = 0; i < 900 && VehicleDamage.Instance.damage == damage; i++)
        {
            d.Body.Velocity = velocity;
            d.Game.Step();
        }
        d.Game.Step(20);
    }

    private static float Deepest(MeshesDeformation dents)
    {
        float best = 0f;
        for (int i = 0; i < dents.meshFilters.Length; i++)
        {
            var v = dents.meshFilters[i].Mesh.Vertices;
            for (int j = 0; j < v.Length; j++) best = MathF.Max(best, Vector3.Distance(v[j], dents.originalVertices[i][j]));
        }
        return best;
    }
}
