using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;

namespace TruckGame.Game.Tests.Screens;

/// <summary>The home menu's backdrop: the camera circling the parked truck never has scenery between it and the truck.</summary>
public sealed class HomeBackdropTests
{
    [Fact]
    public void AFullCircle_KeepsEveryTreeAndRockOutOfTheCamerasViewOfTheTruck()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path);
        game.LoadScene(GameScenes.Home);
        var camera = Camera.Main!.Transform;
        var truck = game.Find("homeTruck")!.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var props = game.ActiveScene!.Objects.Where(o => o.Name.StartsWith("home", StringComparison.Ordinal) && o.Name.EndsWith("Tree", StringComparison.Ordinal) || o.Name == "homeRock")
            .Select(o => o.Transform.Position).ToArray();
        Assert.NotEmpty(props);

        float closest = float.MaxValue, turned = 0f;
        var firstLook = Vector3.Normalize(truck - camera.Position);
        for (int frame = 0; frame < 62 * 60; frame++)
        {
            game.Step();
            var eye = camera.Position;
            foreach (var p in props) closest = MathF.Min(closest, DistanceToSight(eye, truck, p));
            var look = Vector3.Normalize(truck - eye);
            turned = MathF.Max(turned, MathF.Acos(Math.Clamp(Vector3.Dot(new Vector3(look.X, 0f, look.Z) / new Vector2(look.X, look.Z).Length(),
                new Vector3(firstLook.X, 0f, firstLook.Z) / new Vector2(firstLook.X, firstLook.Z).Length()), -1f, 1f)));
        }
        // It does go round: at some time it looks from the far side.
        Assert.True(turned > 3f, $"the camera turned at most {turned:F2} rad from its first view");
        Assert.True(closest > 4f, $"a tree or rock came within {closest:F1} m of the line from the camera to the truck");
    }

    // Distance on the ground from a prop's trunk to the sight line from the eye to the truck.
    private static float DistanceToSight(Vector3 eye, Vector3 target, Vector3 prop)
    {
        var a = new Vector2(eye.X, eye.Z);
        var b = new Vector2(target.X, target.Z);
        var p = new Vector2(prop.X, prop.Z);
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
