using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;

namespace TruckGame.Game.Tests.Cameras;

/// <summary>The chase camera's clear line to the truck on the map: a solid between pulls it in, a thin prop fades.</summary>
public sealed class ClearViewTests
{
    private static (Vector3 Focus, Vector3 Camera) Line(Play play)
    {
        var view = Camera.Main!.Transform;
        return (play.Body.Position + new Vector3(0f, 2f, 0f), view.Position);
    }

    // A slab across the line at a fraction of the way from the truck to the camera, facing along it.
    private static SceneObject Across(Play play, string name, string tag, float along, Vector3 size)
    {
        var (focus, camera) = Line(play);
        var o = play.Game.ActiveScene!.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = Vector3.Lerp(focus, camera, along);
        o.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(camera - focus), Vector3.UnitY);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    [Fact]
    public void ASolidBetween_PullsTheChaseCameraInFrontOfItSmoothly_AndItBacksOutGentlyOnceItIsGone()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        game.RunSeconds(6f);
        var clear = Camera.Main!.SceneObject.GetComponent<ClearView>()!;
        var (focus, camera) = Line(play);
        float full = Vector3.Distance(focus, camera);
        Assert.False(clear.Blocked, "the line from the start is already blocked");
        Assert.Equal(full, clear.Distance, 2);

        var wall = Across(play, "Wall", "Building", 0.6f, new Vector3(8f, 8f, 0.4f));
        float wallAt = full * 0.6f - 0.2f;
        float last = Vector3.Distance(focus, Camera.Main.Transform.Position);
        float biggestStep = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            float now = Vector3.Distance(focus, Camera.Main.Transform.Position);
            biggestStep = MathF.Max(biggestStep, last - now);
            last = now;
        }
        Assert.True(clear.Blocked);
        Assert.InRange(last, 1.5f, wallAt - 0.45f);
        // In, over a few frames: no single frame covers most of the way.
        Assert.True(biggestStep < (full - last) * 0.5f, $"the camera jumped {biggestStep:F2} m in one frame of {full - last:F2} m");

        // The follow keeps easing from its own place: the height it wants is not pulled down with the camera.
        game.Step(120);
        Assert.InRange(last = Vector3.Distance(focus, Camera.Main.Transform.Position), 1.5f, wallAt - 0.45f);

        wall.SetActive(false);
        game.RunSeconds(0.25f);
        float backing = Vector3.Distance(focus, Camera.Main.Transform.Position);
        Assert.InRange(backing, last + 0.05f, full - 2f);
        game.RunSeconds(6f);
        Assert.False(clear.Blocked);
        Assert.Equal(full, Vector3.Distance(focus, Camera.Main.Transform.Position), 1);
        Assert.Equal(camera.Y, Camera.Main.Transform.Position.Y, 1);
    }

    [Fact]
    public void ATreeBetween_LeavesTheCameraWhereItIs_AndItsCrownFadesOverAFewFrames_ThenComesBack()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        game.RunSeconds(6f);
        var view = Camera.Main!.Transform;
        var (focus, camera) = Line(play);
        // A trunk the camera looks past, and a crown round the line that only draws.
        Across(play, "RoundTree", "Tree", 0.5f, new Vector3(0.5f, 0.5f, 0.5f));
        var crown = play.Game.ActiveScene!.CreateObject("Crown");
        crown.Transform.Position = Vector3.Lerp(focus, camera, 0.5f);
        var box = new TruckGame.Content.MeshBuilder();
        box.AddBox(Vector3.Zero, new Vector3(3f), Color.White);
        crown.AddComponent<MeshFilter>().SharedMesh = box.ToMesh();
        var drawn = crown.AddComponent<Renderer>();
        var fade = game.Find<SightFade>()!;
        fade.props = [.. fade.props, drawn];

        game.Step();
        Assert.True(Vector3.Distance(camera, view.Position) < 0.01f, $"the camera moved from {camera} to {view.Position}");
        Assert.InRange(drawn.Opacity, fade.fadedOpacity + 0.1f, 0.999f);
        game.Step(20);
        Assert.True(Vector3.Distance(camera, view.Position) < 0.01f, $"the camera moved from {camera} to {view.Position}");
        Assert.False(view.SceneObject.GetComponent<ClearView>()!.Blocked);
        Assert.Equal(fade.fadedOpacity, drawn.Opacity);

        // The truck towed away: the crown is off the line and comes back, again over a few frames.
        play.Body.Position += new Vector3(0f, 0f, 40f);
        game.Step(2);
        Assert.InRange(drawn.Opacity, fade.fadedOpacity + 0.01f, 0.999f);
        game.Step(30);
        Assert.Equal(1f, drawn.Opacity);
    }
    // What the clear line costs each frame: one sweep that ends at a wall, and one pass over the map's thin props.
    [Fact]
    public void TheClearLine_MakesNoGarbage_ACastAndAFadeAFrame()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        game.RunSeconds(2f);
        Across(play, "Wall", "Building", 0.6f, new Vector3(8f, 8f, 0.4f));
        var (focus, camera) = Line(play);
        var physics = game.ActiveScene!.Physics;
        var fade = game.Find<SightFade>()!;
        Assert.NotEmpty(fade.props);
        var body = play.Body;
        Func<Collider, bool> passTruck = c => c.AttachedRigidBody == body;
        Assert.True(physics.SphereCast(focus, 0.5f, camera - focus, 20f, out var hit, passTruck));
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
        fade.Ease(focus, camera, 0.5f, 1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) physics.SphereCast(focus, 0.5f, camera - focus, 20f, out hit, passTruck);
        long sweeps = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sweeps == 0, $"{sweeps} bytes in 600 sweeps");

        // Whole frames with the chase camera pulled in front of the wall, its cast and its fade included.
        game.Step(120);
        Assert.True(Camera.Main!.SceneObject.GetComponent<ClearView>()!.Blocked);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(300);
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;
        // The scene's own texts may change once in a while; a cost per frame would show as hundreds of bytes at least.
        Assert.True(frames < 300, $"{frames} bytes in 300 frames");
    }
    // Towed under the gas station's canopy, with the chase camera left on any side: it never stands in or over the canopy.
    [Fact]
    public void TowedToTheGasStation_TheChaseCameraStaysUnderTheCanopy_FromEverySide()
    {
        using var play = Play.OnTheMap();
        var game = play.Game;
        game.RunSeconds(1f);
        TruckGame.World.TowingManager.Instance.TowToLocation(1);
        game.RunSeconds(3f);
        var station = TruckGame.Scenes.MapBuilder.Layout.Place(TruckGame.Content.PlaceKind.GasStation);
        var view = Camera.Main!.Transform;
        var clear = view.SceneObject.GetComponent<ClearView>()!;
        int blocked = 0;
        foreach (float turn in new[] { 0f, 90f, 180f, 270f })
        {
            view.Rotation = Transform.Euler(0f, play.Body.Transform.EulerAngles.Y + turn, 0f);
            game.Step(60);
            if (clear.Blocked) blocked++;
            // The canopy's slab, in the station's frame: 14 m × 10 m round (0, 1), from 5 m up.
            var local = Vector3.Transform(view.Position - station.Position, Quaternion.Conjugate(station.Rotation));
            bool over = MathF.Abs(local.X) < 7.5f && MathF.Abs(local.Z - 1f) < 5.5f;
            Assert.False(over && local.Y > 4.9f, $"turned {turn}°, the camera stands at {local} in the station's frame: in or over the canopy");
        }
        Assert.True(blocked > 0, "from no side did the canopy stand between");
    }
}
