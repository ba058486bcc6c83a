using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Game.Tests.Window;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Scenes;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Cameras;

/// <summary>
/// The play scene's views in a real window: every view camera, the cinematic view, the round minimap with the
/// route, the full map and a street light's glow. The frames are kept as PNGs in $TRUCKGAME_CAPTURES when set.
/// </summary>
public sealed class CameraWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir data = new();
    private readonly WindowCaptures captures = new("truckgame-camera-captures", output);

    // The route band and the truck's arrow, as the lit map shows them.
    private static bool IsRoute((byte R, byte G, byte B) p) => p.B > 150 && p.B > p.R + 70 && p.G > 110;

    private static bool IsGrass((byte R, byte G, byte B) p) => p.G > 90 && p.G > p.R + 25 && p.G > p.B + 25;

    private static bool IsArrow((byte R, byte G, byte B) p) => p.R > 180 && p.G > 150 && p.B < p.R - 60;

    private GameHost OpenPlayScene(bool fixedBack = false)
    {
        var game = GameHost.Window(new WindowOptions { Windowed = true, DataFolder = data.Path, CacheFolder = Path.Combine(data.Path, "cache"), EchoLog = false }, GameScenes.Catalogue);
        if (fixedBack)
        {
            // Past the first run's erase, with the back the first load takes: the route runs all the way to the wood hut.
            Progress.FirstTimePlay.Value = 1;
            Progress.BackTypeNow.Value = BackType.Fixed;
        }
        game.LoadScene(GameScenes.Play);
        // Past the loading screen.
        game.Step(170);
        return game;
    }

    private ScreenPicture Capture(GameHost game, string name) => captures.Take(game, name);

    [SkippableFact]
    public void EveryView_TheMinimapWithTheRoute_AndTheFullMap_AreDrawn()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = OpenPlayScene(fixedBack: true);
        var hudShot = Capture(game, "hud-minimap");
        // The minimap's circle (canvas 20..230 across, 80..290 from the top): the arrow in the middle, the route leaving it.
        Assert.True(hudShot.Share(110, 170, 30, 30, IsArrow) > 0.05f, "no truck arrow in the minimap's middle");
        Assert.True(hudShot.Share(25, 85, 200, 200, IsRoute) > 0.003f, "no route on the minimap");
        // The ground under the marks is the picture drawn once at the first frame; the marks are drawn every frame.
        Assert.True(hudShot.Share(40, 160, 60, 40, IsGrass) > 0.5f, "no ground under the minimap's marks");
        var minimap = game.Find<Minimap>()!.view!;
        Assert.Equal(1, minimap.Backdrop!.FramesDrawn);
        int drawn = minimap.TargetTexture!.FramesDrawn;
        game.Step(6);
        Assert.Equal(1, minimap.Backdrop.FramesDrawn);
        Assert.Equal(drawn + 6, minimap.TargetTexture.FramesDrawn);

        // Switched as the camera button does, without its interstitial covering the picture.
        var switcher = CameraSwitch.Instance;
        for (int i = 1; i < switcher.cameras.Length; i++)
        {
            switcher.ActivateCamera(i);
            game.Step(30);
            Capture(game, "view-" + (i + 1) + "-" + switcher.cameras[i].Name);
        }
        switcher.ActivateCamera(0);
        switcher.cinematicCamera.SetActive(true);
        switcher.cameras[0].SetActive(false);
        game.Step(240);
        Capture(game, "view-cinematic");
        switcher.cinematicCamera.SetActive(false);
        switcher.cameras[0].SetActive(true);

        var fullMap = game.Find<FullMapCamera>()!.fullMap;
        fullMap.SetActive(true);
        game.Step(3);
        var map = Capture(game, "full-map");
        Assert.True(map.Share(330, 50, 620, 620, IsRoute) > 0.002f, "no route on the full map");
        fullMap.SetActive(false);
    }

    [SkippableFact]
    public void StreetLightGlow_ShowsAtDusk()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var game = OpenPlayScene();
        var sun = Lighting.SunDirection;
        try
        {
            Lighting.SunDirection = Vector3.Normalize(new Vector3(0.6f, -0.12f, 0.5f));
            var flare = game.FindWithTag("Flare")!;
            var main = Camera.Main!.Transform;
            main.SceneObject.GetComponent<SmoothFollow>()!.followEnabled = false;
            main.Position = flare.Transform.Position + new Vector3(-14f, -3.5f, -10f);
            main.LookAt(flare.Transform.Position);
            game.Step(10);
            Assert.True(flare.GetComponent<FlareLookAt>()!.Seen);
            Capture(game, "flare-dusk");
        }
        finally
        {
            Lighting.SunDirection = sun;
        }
    }

    public void Dispose() => data.Dispose();
}
