/*
 * Tests CameraSwitch and the flare that turns to the active camera, in a small scene run without a
 * window. A test calls Scene first: it builds the host, keeps it in the field game, loads the
 * scene, steps one frame and hands back the switcher. Interstitials and later steps read that same
 * field, so neither works before Scene has run. Dispose closes the host before the temporary
 * folder it was given.
 */
using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Ui;
using TruckGame.Services;

namespace TruckGame.Game.Tests.Cameras;

public sealed class CameraSwitchTests : IDisposable
{
    private readonly TempDir dir = new();
    private GameHost game = null!;

    /// <summary>
    /// A bare scene: <paramref name="count"/> cameras in a row along x, all looking along +z, camera 0 the main one, and a
    /// flare 40 m behind them that only a camera turned round can see.
    /// </summary>
    private CameraSwitch Scene(int count, out SceneObject flare)
    {
        // A lambda cannot capture an out parameter, so the flare goes through this local, which is
        // filled while the scene loads and copied to the parameter afterwards.
        SceneObject? made = null;
        var scenes = new SceneCatalogue().Add("Cameras", scene =>
        {
            scene.CreateObject("Implementation").AddComponent<Implementation>();
            var cameras = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                var o = scene.CreateObject("camera" + i);
                if (i == 0) o.Tag = Camera.MainCameraTag;
                o.Transform.Position = new Vector3(i * 10f, 2f, 0f);
                o.AddComponent<Camera>();
                // Only camera 0 starts active, which matches the switcher's starting index and
                // leaves a single view for the flare to be seen in.
                o.SetActive(i == 0);
                cameras[i] = o;
            }
            made = scene.CreateObject("flare");
            made.Tag = "Flare";
            made.Transform.Position = new Vector3(0f, 2f, -40f);
            made.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            made.AddComponent<MeshFilter>().SharedMesh = MapMarkMeshes.Glow(1f);
            made.AddComponent<Renderer>();
            made.AddComponent<FlareLookAt>();
            var switcher = scene.CreateObject("CameraSwitch").AddComponent<CameraSwitch>();
            switcher.cameras = cameras;
            switcher.cameraNumberText = scene.CreateObject("cameraNumberText").AddComponent<Label>();
        });
        game = GameHost.Headless(dir.Path, scenes);
        game.LoadScene(0);
        game.Step();
        flare = made!;
        return CameraSwitch.Instance;
    }

    /// <summary>
    /// Counts over the host's whole request list, so it grows for the length of a test; a test that
    /// cares about one step compares it with an earlier reading.
    /// </summary>
    private int Interstitials => game.Ads.Requests.Count(r => r == AdRequest.Interstitial);

    /// <summary>
    /// The expected index is presses modulo count and the label is that index plus one: 3 cameras
    /// and 7 presses give 7 % 3 = 1, shown as "2". With one camera each press lands on 0 again but
    /// still asks for an ad, so 4 presses make 4 requests.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2, "3")]
    [InlineData(3, 3, 0, "1")]   // from the last camera back to the first
    [InlineData(3, 7, 1, "2")]
    [InlineData(1, 1, 0, "1")]   // one camera stays on
    [InlineData(1, 4, 0, "1")]
    public void NextCamera_StepsAndWraps_ShowsTheNumber_AndAsksForAnInterstitialEachTime(int count, int presses, int expected, string number)
    {
        var switcher = Scene(count, out _);
        for (int i = 0; i < presses; i++) switcher.NextCamera();

        Assert.Equal(expected, switcher.currentCamera);
        for (int i = 0; i < count; i++) Assert.Equal(i == expected, switcher.cameras[i].ActiveSelf);
        Assert.Equal(number, switcher.cameraNumberText.Text);
        Assert.Equal(presses, Interstitials);
    }

    [Fact]
    public void ResetToMainCamera_AfterSteps_LeavesOnlyTheFirstCameraOn_AndAsksForNoAd()
    {
        var switcher = Scene(4, out _);
        switcher.NextCamera();
        switcher.NextCamera();
        // The two steps above have already asked for ads, so the reset is measured against this
        // reading and not against zero.
        int asked = Interstitials;

        switcher.ResetToMainCamera();

        Assert.Equal(0, switcher.currentCamera);
        Assert.Equal(new[] { true, false, false, false }, switcher.cameras.Select(c => c.ActiveSelf));
        Assert.Equal("1", switcher.cameraNumberText.Text);
        Assert.Equal(asked, Interstitials);
    }

    [Fact]
    public void Flare_NeverSeen_KeepsItsRotation_OnceSeen_FollowsTheActiveCamera()
    {
        var switcher = Scene(2, out var flare);
        var start = flare.Transform.Rotation;
        // Camera 1 stands at z = 0 looking along +z and the flare is at z = -40, so five frames
        // pass with it behind the active view.
        switcher.ActivateCamera(1);
        game.Step(5);
        Assert.False(flare.GetComponent<FlareLookAt>()!.Seen);
        Assert.Equal(start, flare.Transform.Rotation);

        // Camera 1 turns round and sees it; the flare faces it from then on.
        switcher.cameras[1].Transform.LookAt(flare.Transform.Position);
        game.Step(2);
        Assert.True(flare.GetComponent<FlareLookAt>()!.Seen);
        AssertFaces(flare, switcher.cameras[1]);

        // Back to camera 0, which looks away: the flare, out of every view now, still turns to it.
        switcher.ActivateCamera(0);
        game.Step();
        AssertFaces(flare, switcher.cameras[0]);
    }

    private static void AssertFaces(SceneObject flare, SceneObject camera)
    {
        // Both vectors have length one, so their dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6 degrees.
        Vector3 towards = Vector3.Normalize(camera.Transform.Position - flare.Transform.Position);
        Assert.True(Vector3.Dot(flare.Transform.Forward, towards) > 0.999f, $"the flare faces {flare.Transform.Forward}, not {towards}");
    }

    public void Dispose()
    {
        // The field is still null when a test fails before Scene has built the host, hence the
        // null check.
        game?.Dispose();
        dir.Dispose();
    }
}
