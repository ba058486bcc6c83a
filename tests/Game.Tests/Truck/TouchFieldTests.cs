/*
 * Checks how TouchField turns finger movement into "Mouse X" and "Mouse Y" values, and how those
 * values reach an orbiting camera. xUnit builds a new instance for each test case, so the
 * constructor loads a fresh headless scene and Dispose ends it. The tests script touches or mouse
 * moves through the simulated input, step the game so a frame takes them in, then read the axes
 * directly or the rig's yaw.
 */
using System.Numerics;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

public sealed class TouchFieldTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameHost game;
    private readonly SimulatedInput input;

    public TouchFieldTests()
    {
        game = GameHost.Headless(dir.Path, new SceneCatalogue().Add("Look", scene =>
        {
            var truck = scene.CreateObject("truck");
            var rig = scene.CreateObject("rig").AddComponent<OrbitCameraRig>();
            rig.Target = truck.Transform;
            // The last test expects the whole turn in the frame of the drag, and reads it straight
            // from a yaw that starts at zero.
            rig.Sharpness = 0f;
            rig.Yaw = 0f;
            scene.CreateObject("TouchField").AddComponent<TouchField>();
        }));
        game.LoadScene(0);
        input = game.SimulatedInput!;
    }

    private float Axis(string? name) => game.Find<TouchField>()!.GetTouchAxis(name);

    [Theory]
    [InlineData(20f, 0f, 2f, 0f)]
    [InlineData(-5f, 35f, -0.5f, 3.5f)]
    public void OneMovingTouch_GivesItsFrameMovementOverTheDivisors(float dx, float dy, float x, float y)
    {
        input.SetTouch(0, new Vector2(300, 300));
        // This frame records where the finger starts; the movement is the difference between two
        // stepped frames, so 300 to 320 gives 20 / 10 = 2.
        game.Step();
        input.SetTouch(0, new Vector2(300 + dx, 300 + dy));
        game.Step();

        Assert.Equal((x, y), (Axis("Mouse X"), Axis("Mouse Y")));
    }

    [Fact]
    public void WithTwoTouches_OnlyTheFirstListedCounts()
    {
        input.SetTouch(4, new Vector2(300, 300));
        input.SetTouch(9, new Vector2(900, 300));
        game.Step();
        input.SetTouch(4, new Vector2(310, 300));
        input.SetTouch(9, new Vector2(990, 400));
        game.Step();

        // Finger 4 moved 10 px, giving 1; finger 9's 90 and 100 px would show as 9 and 10.
        Assert.Equal((1f, 0f), (Axis("Mouse X"), Axis("Mouse Y")));
    }

    [Fact]
    public void WithNoTouch_BothNamesFallBackToThePointerAxes()
    {
        input.MoveMouse(new Vector2(7, -4));
        game.Step();

        Assert.Equal(0, Input.TouchCount);
        // Mouse movement comes through undivided, unlike a touch.
        Assert.Equal((7f, -4f), (Axis("Mouse X"), Axis("Mouse Y")));
    }

    [Theory]
    [InlineData("Horizontal", "Input <Horizontal> not recognyzed.")]
    [InlineData(null, "Input <> not recognyzed.")]
    public void AnyOtherName_LogsTheErrorAndGivesZero(string? name, string error)
    {
        input.SetTouch(0, new Vector2(300, 300));
        game.Step();
        input.SetTouch(0, new Vector2(350, 300));
        game.Step();

        // The finger moved 50 px, so a zero here comes from the name and not from a lack of
        // movement.
        Assert.Equal(0f, Axis(name));
        Assert.Equal(error, Assert.Single(game.Log.Errors));
    }

    [Fact]
    public void AtStart_ItBecomesTheRigsLookInput_SoAFingerDragTurnsTheOrbitingCamera()
    {
        var rig = game.Find<OrbitCameraRig>()!;
        Assert.Equal(game.Find<TouchField>(), LookInput.GetAxis.Target);

        // Without a touch the rig holds still, however the mouse moves.
        input.MoveMouse(new Vector2(50, 0));
        game.Step();
        Assert.Equal(0f, rig.Yaw);

        input.SetTouch(0, new Vector2(300, 300));
        game.Step();
        input.SetTouch(0, new Vector2(330, 300));
        game.Step();

        // 30 px over the divisor of 10 is 3 axis units, at the rig's 3 degrees per unit.
        Assert.Equal(9f, rig.Yaw, 4);
        // The truck stays at the origin, so this measures from a point 1.5 above it; the unchanged
        // length shows the drag only swung the camera.
        Vector3 offset = rig.Transform.Position - new Vector3(0f, 1.5f, 0f);
        Assert.Equal(rig.Distance, offset.Length(), 3);
        Assert.True(offset.X < 0f, "turning right swings the camera round to the left of the target's back");
    }

    public void Dispose()
    {
        // The game goes first, since it was given the folder that is disposed next.
        game.Dispose();
        dir.Dispose();
    }
}
