/*
 * Tests recording, storing and replaying deliveries, from a full drive compared bit for bit with
 * its replay to the button that opens the last one. A replay is asked for with
 * ReplayFolder.Request and starts when the play scene is entered next; ReplayPlayer.Instance then
 * exists until Esc leads back to the scene named in the request. While it runs, Prefs.Current is a
 * store other than the host's own, and the tests check that the player's store stays as it was.
 * Several tests use small hand-made replay files, since a refused replay is enough to exercise the
 * screens.
 */
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Replays;
using TruckGame.State;
using TruckGame.World;
using ReplayFolder = TruckGame.Replays.Replays;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Replays;

public sealed class ReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void TheFirstDelivery_ReplayedAt1xAnd4x_EndsBitForBitAsDriven_AndTheStoreFileIsUntouched()
    {
        using var play = new Play();
        var game = play.Game;
        FirstDelivery.Seed();
        play.Enter();
        // Driving also records: the finished delivery leaves the single replay file picked up
        // below. The outcome holds the truck's motion at the reward and the stored values 1.6 s
        // later.
        var original = FirstDelivery.Drive(game);
        // The 700 seeded plus the first mission's reward of 750.
        Assert.Equal(1450, Progress.Balance.Value);

        string path = Assert.Single(ReplayFolder.All());
        output.WriteLine($"replay file {new FileInfo(path).Length} bytes");
        // The pattern also takes in any files the store keeps beside its database under the same
        // name.
        string[] storeFiles = Directory.GetFiles(play.DataFolder, "prefs.db*");
        var bytesBefore = storeFiles.Select(File.ReadAllBytes).ToArray();

        // The request has to come before the scene is entered, as the player is set up on entry.
        ReplayFolder.Request(path, "Home");
        Play.Enter(game);
        var player = ReplayPlayer.Instance!;
        Assert.NotNull(player);
        Assert.Null(player.refusal);
        var file = player.file!;
        output.WriteLine($"{file.StepCount} steps in {file.Runs.Count} runs");

        // A third at 1x, the rest at 4x: four steps a frame, the same steps.
        int third = file.StepCount / 3;
        // The cap turns a replay that has stalled into a failed check instead of an endless loop.
        for (int i = 0; i < 20_000 && player.StepsPlayed < third; i++) game.Step();
        int before = player.StepsPlayed;
        game.SimulatedInput!.TapKey(Key.Space);
        game.Step();
        Assert.Equal("REPLAY 4x", player.mark.Text);
        game.Step();
        // Two frames have passed since the count was taken: one played a single step and the other
        // four.
        Assert.Equal(before + 5, player.StepsPlayed);
        for (int i = 0; i < 20_000 && !player.Finished; i++) game.Step();
        Assert.True(player.Finished, $"the replay stopped after {player.StepsPlayed} of {file.StepCount} steps");
        Assert.True(player.message.Text == "", $"the replay said \"{player.message.Text}\"");

        // The truck's pose and motion as the reward was taken, bit for bit.
        var a = original.Motion;
        var b = player.FinalMotion;
        // Compared as raw bits, since a tolerance would hide small drift that grows over a long
        // replay, and float equality would not tell 0 from -0.
        Assert.Equal(Bits(a.Position.X, a.Position.Y, a.Position.Z), Bits(b.Position.X, b.Position.Y, b.Position.Z));
        Assert.Equal(Bits(a.Orientation.X, a.Orientation.Y, a.Orientation.Z, a.Orientation.W), Bits(b.Orientation.X, b.Orientation.Y, b.Orientation.Z, b.Orientation.W));
        Assert.Equal(Bits(a.Velocity.X, a.Velocity.Y, a.Velocity.Z), Bits(b.Velocity.X, b.Velocity.Y, b.Velocity.Z));
        Assert.Equal(Bits(a.AngularVelocity.X, a.AngularVelocity.Y, a.AngularVelocity.Z), Bits(b.AngularVelocity.X, b.AngularVelocity.Y, b.AngularVelocity.Z));

        // Every stored value of the copy, 1.6 s after the reward as for the drive: the money, the fuel, the mission reached.
        Time.PacedFrames = 0;
        // 96 frames at 60 a second are the 1.6 s that the drive ran on before its values were
        // taken.
        for (int i = 0; i < 96; i++) game.Step();
        // Progress now reads the replay's copy, so the balance checked below is the one the replay
        // earned.
        Assert.NotSame(game.Prefs, Prefs.Current);
        Assert.Equal(original.Stored, Prefs.Current.Snapshot());
        Assert.Equal(1450, Progress.Balance.Value);
        // The player's own store, in memory and on disk, is as the drive left it.
        Assert.Equal(original.Stored, game.Prefs.Snapshot());
        // Reads the same files again, in the same order, so a change to any byte shows.
        Assert.Equal(bytesBefore, storeFiles.Select(File.ReadAllBytes).ToArray());

        game.SimulatedInput!.TapKey(Key.Escape);
        game.Step(2);
        Assert.Equal("Home", game.ActiveSceneName);
        Assert.Same(game.Prefs, Prefs.Current);
        Assert.Equal(0, Time.PacedFrames);
    }

    // A replay from a build whose map or truck differ, or a file that is no replay, is refused in words; nothing moves.
    [Theory]
    [InlineData(true, ReplayPlayer.OtherVersionText)]
    [InlineData(false, ReplayPlayer.UnreadableText)]
    public void AReplayThatDoesNotMatch_IsRefusedWithItsMessage_AndPlaysNothing(bool otherBuild, string message)
    {
        using var play = new Play();
        var game = play.Game;
        FirstDelivery.Seed();
        var stored = game.Prefs.Snapshot();
        string folder = Path.Combine(play.DataFolder, ReplayFolder.FolderName);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "replay-000001.trp");
        if (otherBuild)
        {
            // A well-formed file whose fingerprint does not match this build, so it must be
            // refused for its version and not as unreadable.
            var file = new ReplayFile { Fingerprint = 42, StoredValues = stored };
            file.Start.Wheels = new WheelMotion[4];
            // A step at full throttle, so a replay played by mistake would move the truck.
            file.Add(new ReplayStep { Throttle = 1f, Motor2 = 1400f, Motor3 = 1400f });
            using var stream = File.Create(path);
            // Written straight to the path rather than through ReplayFolder.Save, as the broken
            // file in the other case is.
            file.Write(stream);
        }
        else File.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        ReplayFolder.Request(path, "Home");
        Play.Enter(game);
        var player = ReplayPlayer.Instance!;
        var body = game.Find<TruckGame.Truck.VehicleController>()!.SceneObject.GetComponent<RigidBody>()!;
        var start = body.Position;
        game.RunSeconds(4f);
        Assert.Equal(message, player.message.Text);
        Assert.True(player.message.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, player.StepsPlayed);
        // Half a metre allows for the truck settling on its wheels after the scene is entered.
        Assert.True(System.Numerics.Vector3.Distance(start, body.Position) < 0.5f, $"the truck moved from {start} to {body.Position}");
        Assert.Equal(stored, game.Prefs.Snapshot());
        game.SimulatedInput!.TapKey(Key.Escape);
        game.Step(2);
        Assert.Equal("Home", game.ActiveSceneName);
        Assert.Same(game.Prefs, Prefs.Current);
    }

    [Fact]
    public void TheFolder_KeepsTheLastTen_AndAWriteThatFails_IsLoggedAndReturns()
    {
        using var play = new Play();
        var game = play.Game;
        // File numbers start at 1 and mission indexes at 0: twelve saves make files 1 to 12, the
        // first two are dropped, and file 12 holds index 11.
        for (int i = 0; i < 12; i++)
            Assert.True(ReplayFolder.Save(new ReplayFile { MissionIndex = i }));
        var kept = ReplayFolder.All();
        Assert.Equal(10, kept.Length);
        Assert.EndsWith("replay-000003.trp", kept[0]);
        Assert.EndsWith("replay-000012.trp", kept[^1]);
        Assert.Equal(kept[^1], ReplayFolder.Latest());
        using (var stream = File.OpenRead(kept[^1])) Assert.Equal(11, ReplayFile.Read(stream).MissionIndex);

        // The folder's place taken by a file: nothing can be written there.
        string folder = Path.Combine(play.DataFolder, ReplayFolder.FolderName);
        // The folder must go first, as a file cannot be created under the name of an existing
        // directory.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        Assert.False(ReplayFolder.Save(new ReplayFile()));
        Assert.Contains(game.Log.Errors, e => e.Contains("replay could not be saved", StringComparison.Ordinal));
    }

    // A delivery whose replay cannot be written is paid all the same: the failure is only logged.
    [Fact]
    public void ADeliveryWhoseReplayCannotBeWritten_IsPaidAllTheSame()
    {
        using var d = new TruckGame.Game.Tests.World.Delivery(back: BackType.Fixed);
        string folder = Path.Combine(Prefs.Current.DataFolder!, ReplayFolder.FolderName);
        // A file under the folder's name makes the later save fail, as no directory can be made
        // there.
        File.WriteAllText(folder, "");
        d.DriveInto("WoodHut");
        // Shows that the recorder is running once the load has been picked up, so the failure
        // comes from the write and not from having nothing to save.
        Assert.True(ReplayRecorder.Instance!.Recording);
        d.DriveInto("FurnitureFactory");
        d.Game.Click("TakeRewardAndCompleteMission");
        // One frame after the click for the reward to be paid and the recorder to stop.
        d.Game.Step();
        Assert.Equal(700 + MissionTable.Rows[0].Reward, Progress.Balance.Value);
        Assert.False(ReplayRecorder.Instance!.Recording);
        Assert.Contains(d.Game.Log.Errors, e => e.Contains("replay could not be saved", StringComparison.Ordinal));
    }

    // The button shows only once there is a replay; it opens the replay, and Esc comes back to where it was pressed.
    [Theory]
    [InlineData("Home")]
    [InlineData("Play")]
    public void ReplayLastDelivery_ShowsOnceThereIsAReplay_AndEscComesBackToWhereItWasPressed(string from)
    {
        using var play = new Play();
        var game = play.Game;
        FirstDelivery.Seed();
        if (from == "Home") game.LoadScene("Home");
        else play.Enter();
        // On the road the button sits on the pause panel, so the game is paused before looking for
        // it.
        if (from == "Play") game.Click("PauseGame");
        game.Step();
        Assert.False(game.Find("ReplayLastDelivery")!.ActiveSelf);

        // The fingerprint does not match, so the player shows its refusal at once; opening and
        // leaving work without a recorded drive.
        Assert.True(ReplayFolder.Save(new ReplayFile { Fingerprint = 7, StoredValues = game.Prefs.Snapshot() }));
        game.Step();
        Assert.True(game.Find("ReplayLastDelivery")!.ActiveInHierarchy);
        game.Click("ReplayLastDelivery");
        game.Step(3);
        Assert.Equal("Play", game.ActiveSceneName);
        var player = ReplayPlayer.Instance!;
        Assert.NotNull(player);
        Assert.Equal(ReplayPlayer.OtherVersionText, player.message.Text);
        var cameras = TruckGame.Cameras.CameraSwitch.Instance;
        // The key is looked up in the bindings, so the test holds when the default changes. During
        // a replay it switches to the cinematic camera, and the chosen driving camera must be off
        // meanwhile.
        game.SimulatedInput!.TapKey(KeyBindings.Of(KeyAction.Camera));
        game.Step();
        Assert.True(cameras.cinematicCamera.ActiveSelf);
        Assert.False(cameras.cameras[cameras.currentCamera].ActiveSelf);

        game.SimulatedInput!.TapKey(Key.Escape);
        game.Step(3);
        Assert.Equal(from, game.ActiveSceneName);
        // Leaving removes the player and makes the host's own store current again.
        Assert.Null(ReplayPlayer.Instance);
        Assert.Same(game.Prefs, Prefs.Current);
    }

    // Asked from the road, the way back puts the truck where it stood; with a load on the back the button waits for the
    // delivery, since coming back builds the road again and would drop the load.
    [Fact]
    public void ReplayFromThePausePanel_ComesBackWithTheTruckWhereItStood_AndWaitsWhileALoadIsCarried()
    {
        using var play = new Play();
        var game = play.Game;
        FirstDelivery.Seed();
        play.Enter();
        Assert.True(ReplayFolder.Save(new ReplayFile { Fingerprint = 7, StoredValues = game.Prefs.Snapshot() }));
        var start = play.Body.Position;
        game.SimulatedInput!.SetKey(KeyBindings.Of(KeyAction.Throttle), true);
        game.RunSeconds(6f);
        game.SimulatedInput.SetKey(KeyBindings.Of(KeyAction.Throttle), false);
        // Lets the truck roll out for at most 3600 frames, a minute of play, so that the place
        // noted below is where it really stands.
        for (int i = 0; i < 60 * 60 && play.Body.Velocity.Length() > 0.05f; i++) game.Step();
        var stood = play.Body.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, stood) > 10f, $"the truck did not get away from its start: {start} to {stood}");

        // Only the flag is set, which stands in for a load on the back without driving to a
        // pick-up.
        MissionManager.Instance.missionInProgress = true;
        game.Click("PauseGame");
        game.Step();
        Assert.False(game.Find("ReplayLastDelivery")!.ActiveInHierarchy);
        MissionManager.Instance.missionInProgress = false;
        game.Step();
        Assert.True(game.Find("ReplayLastDelivery")!.ActiveInHierarchy);

        game.Click("ReplayLastDelivery");
        game.Step(3);
        Assert.NotNull(ReplayPlayer.Instance);
        game.SimulatedInput.TapKey(Key.Escape);
        // Long enough for the road to be built again and the truck to settle before it is
        // measured.
        game.RunSeconds(3f);
        Assert.Equal("Play", game.ActiveSceneName);
        Assert.Null(ReplayPlayer.Instance);
        var back = play.Body.Position;
        // The start is over 10 m from where the truck stood, so a truck put back at its start
        // cannot pass this.
        Assert.True(System.Numerics.Vector3.Distance(stood, back) < 1f, $"stood at {stood}, came back at {back}, started at {start}");
    }

    /// <summary>
    /// Reinterprets each float as its 32-bit pattern, so equal arrays mean identical values.
    /// </summary>
    private static int[] Bits(params float[] values) => values.Select(BitConverter.SingleToInt32Bits).ToArray();
}
