using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.World.Scenery;

namespace TruckGame.Game.Tests.World.Scenery;

/// <summary>The two free-look components on one object, tilted and turned so its own axes are none of the world's.</summary>
public sealed class FreeLookTests : IDisposable
{
    private static readonly Quaternion facing = Transform.Euler(-20f, 60f, 0f);
    private readonly TempDir dir = new();
    private readonly GameHost game;
    private Transform looker = null!;
    private PlayerMovement movement = null!;
    private PlayerLookAt look = null!;
    private readonly Quaternion rest;

    public FreeLookTests()
    {
        var scenes = new SceneCatalogue().Add("Free", scene =>
        {
            var o = scene.CreateObject("freeCamera");
            o.Transform.Position = new Vector3(3f, 5f, -2f);
            o.Transform.Rotation = facing;
            movement = o.AddComponent<PlayerMovement>();
            look = o.AddComponent<PlayerLookAt>();
            looker = o.Transform;
        });
        game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene(0);
        // As the object holds it (normalised), to compare bit for bit.
        rest = looker.Rotation;
    }

    private SimulatedInput Keys => game.SimulatedInput!;

    // Displacement after one second, in the object's own frame (x right, z forward), at the default 10 m/s.
    [Theory]
    [InlineData("W", 0f, 10f)]
    [InlineData("S", 0f, -10f)]
    [InlineData("WS", 0f, 10f)]
    [InlineData("A", -10f, 0f)]
    [InlineData("D", 10f, 0f)]
    [InlineData("AD", 0f, 0f)]
    [InlineData("WSAD", 0f, 10f)]
    [InlineData("SD", 10f, -10f)]
    public void Keys_MoveAlongItsOwnHeadingIncludingTheTilt_WBeatsS_AndADCancel(string held, float right, float forward)
    {
        foreach (char k in held) Keys.SetKey(Enum.Parse<Key>(k.ToString()), true);
        Vector3 start = looker.Position;
        game.Step(60);

        Vector3 want = Vector3.Transform(new Vector3(right, 0f, forward), facing);
        Assert.True(Vector3.Distance(start + want, looker.Position) < 1e-3f, $"moved {looker.Position - start}, wanted {want}");
        // The keys alone never turn it.
        Assert.Equal(rest, looker.Rotation);
    }

    [Fact]
    public void AStillMouse_TurnsNeither_WhileTheKeysStillMove()
    {
        Keys.SetKey(Key.W, true);
        Keys.MoveMouse(Vector2.Zero);
        game.Step(120);
        Assert.Equal(rest, looker.Rotation);
        Assert.True(Vector3.Distance(looker.Position, new Vector3(3f, 5f, -2f)) > 19f);
    }

    [Fact]
    public void MouseX_TurnsAboutTheWorldsUp_MouseYTiltsAboutItsOwnX_AndMovingUpLooksUp()
    {
        look.lookSensitivity = 0.5f;
        movement.turnSpeed = 0.25f;
        Keys.MoveMouse(new Vector2(40f, 0f));
        game.Step();
        // Both turn with the horizontal axis: 40 × (0.5 + 0.25) degrees about the world's vertical.
        Quaternion turned = Transform.Euler(0f, 30f, 0f) * facing;
        Assert.True(MathF.Abs(Quaternion.Dot(turned, looker.Rotation)) > 0.99999f, $"{Transform.ToEuler(looker.Rotation)}");

        float before = looker.Forward.Y;
        Keys.MoveMouse(new Vector2(0f, 20f));
        game.Step();
        // Only the look tilts, by 20 × 0.5 degrees about its own x; the heading stays.
        Quaternion tilted = turned * Transform.Euler(-10f, 0f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(tilted, looker.Rotation)) > 0.99999f, $"{Transform.ToEuler(looker.Rotation)}");
        Assert.True(looker.Forward.Y > before + 0.1f, "moving the mouse up looks up");
    }

    [Fact]
    public void PlayerMovement_TurnsWithMouseX_ButMouseYNeverTiltsIt()
    {
        look.Enabled = false;
        movement.turnSpeed = 0.5f;
        Keys.MoveMouse(new Vector2(-30f, 50f));
        game.Step();
        Quaternion want = Transform.Euler(0f, -15f, 0f) * facing;
        Assert.True(MathF.Abs(Quaternion.Dot(want, looker.Rotation)) > 0.99999f, $"{Transform.ToEuler(looker.Rotation)}");
    }

    public void Dispose()
    {
        game.Dispose();
        dir.Dispose();
    }
}
