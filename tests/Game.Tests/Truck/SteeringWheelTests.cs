/*
 * Turns an on-screen steering wheel with simulated pointer presses and drags, and checks its
 * angle, stops, dead zone, spring-back and start-up. Open builds a small scene holding only the
 * wheel and its image, in a temporary folder, and returns the wheel. OnCircle and Drag then turn
 * angles into screen points around the wheel's centre. Angles are in degrees, clockwise from
 * straight up, and the wheel stops at 200 either way.
 */
using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Truck;

namespace TruckGame.Game.Tests.Truck;

public sealed class SteeringWheelTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly TempDir dir = new();
    private GameHost? game;

    /// <summary>
    /// Builds and loads the scene. The before hook runs ahead of any object in it, and onGraphic
    /// runs once the graphic has its rectangle but before the image and the wheel exist, so a test
    /// can prepare what the wheel finds at its start.
    /// </summary>
    private SteeringWheel Open(Action<Scene>? before = null, Action<SceneObject>? onGraphic = null)
    {
        game = GameHost.Headless(dir.Path, new SceneCatalogue().Add("Wheel", scene =>
        {
            before?.Invoke(scene);
            var graphic = scene.CreateObject("wheelGraphic");
            graphic.AddComponent<UiRect>().Place(Vector2.Zero, Centre, new Vector2(240, 240), new Vector2(0.5f, 0.5f));
            onGraphic?.Invoke(graphic);
            var image = graphic.AddComponent<Image>();
            scene.CreateObject("SteeringWheel").AddComponent<SteeringWheel>().wheelGraphic = image;
        }));
        game.LoadScene(0);
        return game.Find<SteeringWheel>()!;
    }

    /// <summary>A screen point at <paramref name="radius"/> from the centre, <paramref name="degrees"/> clockwise from straight up.</summary>
    private static Vector2 OnCircle(float degrees, float radius = 100f)
    {
        float a = degrees * GameMath.Deg2Rad;
        // Sine goes to X and cosine to Y because the angle starts at the top: 0° is (0, 100) from
        // the centre and 90° is (100, 0), to its right.
        return Centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>Presses at <paramref name="from"/> and drags round the circle to <paramref name="to"/> in 5° steps, still held.</summary>
    private void Drag(float from, float to)
    {
        game!.PointerDownAt(OnCircle(from));
        float step = MathF.Sign(to - from) * 5f;
        // The two angles must differ, as their difference gives the step its direction. The small
        // margin keeps rounding from dropping the last point: 0 to 90 makes 18 moves and ends on
        // 90.
        for (float a = from + step; MathF.Abs(a - from) <= MathF.Abs(to - from) + 1e-3f; a += step) game.PointerMoveTo(OnCircle(a));
    }

    [Theory]
    // A quarter turn clockwise round the right side: the case from the design notes.
    [InlineData(0f, 90f, 90f)]
    // Anticlockwise over the left side.
    [InlineData(0f, -90f, -90f)]
    // Clockwise up the left side, where the unsigned pointer angle falls.
    [InlineData(200f, 300f, 100f)]
    // Past the stops either way.
    [InlineData(0f, 400f, 200f)]
    [InlineData(0f, -400f, -200f)]
    public void DraggingAroundTheCentre_TurnsTheWheelByTheSweptAngle_WithinItsStops(float from, float to, float expected)
    {
        var wheel = Open();

        Drag(from, to);

        Assert.Equal(expected, wheel.GetAngle(), 3);
        // The output is the angle over its limit: 90° gives 0.45. At a stop it must be exactly 1
        // or -1, which the next line checks without a tolerance.
        Assert.Equal(expected / 200f, wheel.GetClampedValue(), 5);
        if (MathF.Abs(expected) == 200f) Assert.Equal(MathF.Sign(expected), wheel.GetClampedValue());
    }

    [Fact]
    public void DeadZone_LeavesTheAngle_ButResetsTheReference_SoLeavingItDoesNotJump()
    {
        var wheel = Open();
        game!.PointerDownAt(OnCircle(90f));

        game.PointerMoveTo(Centre + new Vector2(5, 5));
        // The point is about 7 px from the centre, inside the dead zone. The wheel stays at 0, but
        // the reference moves from 90 to 45.
        Assert.Equal((0f, 45f), (wheel.wheelAngle, MathF.Round(wheel.lastPointerAngle, 3)));
        game.PointerMoveTo(OnCircle(45f));

        // The pointer came out at 45°, equal to the new reference, so the sweep is 0. Against the
        // old reference of 90 the wheel would have jumped by -45.
        Assert.Equal(0f, wheel.GetAngle(), 3);
    }

    [Fact]
    public void AfterReleaseAtAHundred_TheWheelSpringsBackInHalfASecond_LandingExactlyOnZero()
    {
        var wheel = Open();
        Drag(0f, 100f);
        game!.PointerUpAt(OnCircle(100f));
        Assert.False(wheel.isHeld);
        Assert.Equal(100f, wheel.GetAngle(), 3);

        var seen = new List<float>();
        for (int i = 0; i < 31; i++)
        {
            game.Step();
            seen.Add(wheel.GetAngle());
        }

        // Index 28 is the 29th frame, just short of half a second, so the wheel may not be home
        // yet. The last entry is frame 31, just past it, and must be exactly 0.
        Assert.True(seen[28] > 0f);
        Assert.All(seen, a => Assert.True(a >= 0f));
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void WhileHeld_TheWheelStays_AndTheImageTurnsClockwiseByTheAngle()
    {
        var wheel = Open();
        Drag(0f, 60f);

        game!.Step(60);

        Assert.Equal(60f, wheel.GetAngle(), 3);
        // The canvas rotation counts anticlockwise, so 60° clockwise reads as 360 - 60 = 300.
        Assert.Equal(300f, wheel.wheelRect.CanvasRotation, 2);
    }

    [Fact]
    public void AHiddenWheel_KeepsItsAngleUntilShownAgain()
    {
        var wheel = Open();
        Drag(0f, 100f);
        game!.PointerUpAt(OnCircle(100f));
        wheel.SceneObject.SetActive(false);

        // A second is twice what the spring needs, so an angle still at 100 shows that a hidden
        // wheel does not run.
        game.Step(60);
        Assert.Equal(100f, wheel.GetAngle(), 3);
        wheel.SceneObject.SetActive(true);
        game.Step(31);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void APressExactlyAtTheCentre_GivesAPointerAngleOfZero()
    {
        var wheel = Open();
        // Leaves a pointer angle of 90 behind, so that the 0 read after the press at the centre
        // must have been written by that press.
        game!.PointerDownAt(OnCircle(90f));
        Assert.Equal(90f, wheel.lastPointerAngle, 3);
        game.PointerUpAt(OnCircle(90f));

        game.PointerDownAt(Centre);

        Assert.True(wheel.isHeld);
        Assert.Equal(0f, wheel.lastPointerAngle);
    }

    [Fact]
    public void AtStart_ItAppendsItsHandlersToTheGraphicsTrigger_AndFindsItsCentreOnTheScaledScreen()
    {
        var wheel = Open(
            before: _ => Screen.SetResolution(2560, 1080, false),
            onGraphic: g => g.AddComponent<PointerEvents>().Entries = null);
        var trigger = wheel.wheelGraphic.GetComponent<PointerEvents>()!;

        Assert.Equal(new[] { PointerEventType.PointerDown, PointerEventType.Drag, PointerEventType.PointerUp }, trigger.Entries!.Select(e => e.EventType));
        // Scale 1.5 with 320 px bars at the sides: the canvas point (640, 360) is the screen's middle.
        Assert.Equal(new Vector2(1280, 540), wheel.wheelCenter);
        Assert.Same(wheel.wheelGraphic.GetComponent<UiRect>(), wheel.wheelRect);
    }

    public void Dispose()
    {
        // The host goes first because it was opened on this folder. It is null when a test fails
        // before Open has created it.
        game?.Dispose();
        dir.Dispose();
    }
}
