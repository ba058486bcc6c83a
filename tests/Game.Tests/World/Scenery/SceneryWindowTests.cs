using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Content;
using TruckGame.Platform.CameraRigs;
using TruckGame.Game.Tests.Window;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.Screens;
using TruckGame.World.Scenery;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.World.Scenery;

/// <summary>
/// A windmill on the hills and the photo mode as drawn in a real window. Frames are kept in $TRUCKGAME_CAPTURES
/// when set, else in a temporary folder.
/// </summary>
public sealed class SceneryWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-scenery-captures", output);
    private static readonly MapLayout map = MapLayout.Default;

    [SkippableFact]
    public void AWindmill_TurnsWithGameTimeOverUnevenFrames_AndThePhotoModeShowsTheWorldWithoutTheHud()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, EchoLog = false, TargetFps = 0 }, GameScenes.Catalogue);
        Play.Enter(game);
        LoadingCard.WaitPast(game);

        // The desktop asks the system once a second; a value set just after it asked holds for the next frames.
        game.Step();
        game.Reachability.IsReachable = false;
        game.Step(2);
        var offline = captures.Take(game, "no-internet-notice", closeAds: false);
        Assert.True(game.Find("noInternetPanel")!.ActiveInHierarchy);
        // Its amber title under the round map.
        Assert.True(offline.Share(40, 333, 320, 24, IsAmber) > 0.05f, "no amber title under the minimap");
        game.Reachability.IsReachable = true;
        game.Step(2);

        // On the road about 130 m from the wood hut's windmill, the orbit camera swung round low to look past the truck
        // at it, as a drag on the road does.
        var mill = Windmills.Spots[0];
        var millAt = new Vector3(mill.X, map.HeightAt(mill.X, mill.Z), mill.Z);
        var (roadAt, toMill) = RoadPointFacing(millAt, 120f, 140f);
        float towards = MathF.Atan2(toMill.X, toMill.Z) * GameMath.Rad2Deg;
        Put(game, roadAt, towards - 30f);
        for (int i = 0; i < 4; i++) CameraSwitch.Instance.NextCamera();
        var orbit = game.Find<OrbitCameraRig>()!;
        orbit.Yaw = towards;
        orbit.Pitch = orbit.MinPitch;
        game.RunSeconds(1f);
        var seen = captures.Take(game, "windmill-from-the-road", closeAds: true);
        CameraSwitch.Instance.ResetToMainCamera();

        // Close by, on the grass 70 m short of it and facing it, for the photo mode.
        toMill = Vector3.Normalize(new Vector3(0.45f, 0f, 1f));
        Put(game, millAt - toMill * 70f, MathF.Atan2(toMill.X, toMill.Z) * GameMath.Rad2Deg);

        // Over frames of whatever length the window gives, the rotor turns by its rate times the game time gone.
        var rotor = game.Find("windmill1")!.Transform.Children[0];
        int speed = rotor.SceneObject.GetComponent<WindMillRotation>()!.Speed;
        var q0 = rotor.LocalRotation;
        float t0 = Time.Elapsed;
        long f0 = Time.FrameCount;
        for (int i = 0; i < 40; i++) game.Step();
        var turn = Quaternion.Inverse(q0) * rotor.LocalRotation;
        float turned = 2f * MathF.Atan2(turn.Z, turn.W) * GameMath.Rad2Deg;
        float gone = Time.Elapsed - t0;
        output.WriteLine($"{Time.FrameCount - f0} frames in {gone:F3} s of game time ({(Time.FrameCount - f0) / gone:F0} a second): turned {turned:F2}°, {speed}°/s × {gone:F3} s = {speed * gone:F2}°");
        Assert.InRange(turned, speed * gone - 0.05f, speed * gone + 0.05f);

        // The photo mode from the pause panel, the camera swung round to frame the truck with the windmill behind.
        game.Click("PauseGame");
        game.Step(3);
        captures.Take(game, "pause-panel-with-photo-mode", closeAds: true);
        game.Click("EnterPhotoMode");
        var camera = game.Find("photoCamera")!.Transform;
        var truck = game.Find<RigidBody>()!.Position;
        var side = Vector3.Cross(Vector3.UnitY, toMill);
        camera.Position = truck - toMill * 9f + side * 7f + new Vector3(0f, 2.2f, 0f);
        camera.LookAt(truck + toMill * 30f + new Vector3(0f, 7f, 0f));
        game.Step(3);
        var hinted = captures.Take(game, "photo-mode-with-hint");
        // The hint goes after five seconds of game time: a window's frames may be shorter than a sixtieth.
        for (float until = Time.Elapsed + 5.5f; Time.Elapsed < until;) game.Step();
        var clear = captures.Take(game, "photo-mode");
        // The driving screen's pedals are gone from both; the hint's white words at the foot go after a while.
        foreach (var picture in new[] { hinted, clear })
            Assert.True(picture.Share(1130, 480, 110, 180, IsPedalGreen) < 0.1f, "the GAS pedal shows in the photo mode");
        Assert.True(offline.Share(1130, 480, 110, 180, IsPedalGreen) > 0.6f, "the GAS pedal is not where the driving screen has it");
        Assert.True(hinted.Share(330, 652, 620, 24, Colours.IsWhite) > 0.05f, "no hint at the foot of the photo mode");
        Assert.True(clear.Share(330, 652, 620, 24, Colours.IsWhite) < 0.01f, "the hint stayed");
        PhotoMode.Instance.LeavePhotoMode();
        game.Step(3);
        captures.Take(game, "photo-mode-left");
    }

    // The pedal's green has as much blue as red in it; the sunlit grass has far less blue.
    private static bool IsPedalGreen((byte R, byte G, byte B) p) => p.G > p.R + 70 && p.B + 10 >= p.R;

    private static bool IsAmber((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.G < 215 && p.B < 60;

    // The road point at that distance from the target (plan) whose road runs most nearly towards it, and the way to it.
    private static (Vector3 At, Vector3 Towards) RoadPointFacing(Vector3 target, float near, float far)
    {
        var best = (At: Vector3.Zero, Towards: Vector3.UnitZ);
        float bestAlign = -2f;
        foreach (var road in map.Roads)
            for (float s = 0f; s <= road.Length; s += 2f)
            {
                Vector2 p = road.PlanAt(s), to = new Vector2(target.X, target.Z) - p;
                if (to.Length() < near || to.Length() > far) continue;
                float align = MathF.Abs(Vector2.Dot(road.DirectionAt(s), Vector2.Normalize(to)));
                if (align <= bestAlign) continue;
                bestAlign = align;
                var way = Vector2.Normalize(to);
                best = (new Vector3(p.X, map.HeightAt(p.X, p.Y), p.Y), new Vector3(way.X, 0f, way.Y));
            }
        return best;
    }

    private static void Put(GameHost game, Vector3 position, float heading)
    {
        var body = game.Find<RigidBody>()!;
        body.Position = position with { Y = map.HeightAt(position.X, position.Z) + 0.3f };
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * GameMath.Deg2Rad);
        body.Velocity = Vector3.Zero;
        var camera = game.Find("Main Camera")!.Transform;
        camera.Position = body.Position + Vector3.Transform(new Vector3(0f, 6f, -12f), body.Rotation);
        camera.LookAt(body.Position + new Vector3(0f, 2f, 0f));
        game.RunSeconds(1f);
    }

    public void Dispose() => data.Dispose();
}
