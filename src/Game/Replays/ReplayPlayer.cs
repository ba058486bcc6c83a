using TruckGame.Cameras;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Replays;

/// <summary>
/// Plays a recorded delivery in the play scene instead of a drive: once the scene is up it puts the truck, its
/// loads and the stored values back as the pick-up step began, then gives the truck each recorded step (its hook
/// runs after every other step hook) and takes the reward after the last one. The scene runs on fixed 1/60 s
/// frames, one step each, four a drawn frame at 4×. It plays on a copy of the stored values in memory; the
/// player's own store is put back when the scene goes. The chase and cinematic cameras take turns on C, Space
/// switches the speed, Esc goes back to where the replay was asked from.
/// </summary>
public sealed class ReplayPlayer : Component
{
    public static ReplayPlayer? Instance;

    public const string OtherVersionText = "THIS REPLAY WAS RECORDED BY ANOTHER VERSION OF THE GAME";
    public const string UnreadableText = "THIS REPLAY CANNOT BE READ";
    public const string OffCourseText = "THIS REPLAY NO LONGER MATCHES ITS DRIVE";

    public ReplayFile? file;
    /// <summary>Why the replay is not played, shown instead of it; null when it plays.</summary>
    public string? refusal;
    public string backTo = "Home";
    public Label mark = null!;
    public Label message = null!;
    /// <summary>The player's own store, put back when the scene goes.</summary>
    public Preferences playersStore = null!;
    public int speed = 1;

    private RigidBody body = null!;
    private VehicleController car = null!;
    private InputSystem controls = null!;
    private MissionManager missions = null!;
    private bool started;
    private bool finished;
    private int run;
    private int inRun;
    private bool cinematic;

    /// <summary>Steps given to the truck so far.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>True once the last step has been played and the reward taken.</summary>
    public bool Finished => finished;

    /// <summary>The truck's motion as the reward was taken; filled when <see cref="Finished"/>.</summary>
    public BodyMotion FinalMotion { get; } = new();

    protected override void OnCreate()
    {
        Instance = this;
        Time.PacedFrames = speed;
        if (refusal is null && file is not null && file.Fingerprint != ReplayFingerprint.Of(Scene)) refusal = OtherVersionText;
        message.Text = refusal ?? "";
        message.SceneObject.SetActive(refusal is not null);
        ShowMark();
    }

    protected override void OnStart()
    {
        car = Scene.FindComponent<VehicleController>()!;
        body = car.SceneObject.GetComponent<RigidBody>()!;
        controls = InputSystem.Instance;
        missions = MissionManager.Instance;
        // The replay drives; the player's keys only watch.
        if (Scene.FindComponent<DriverKeys>() is { } driverKeys) driverKeys.Enabled = false;
        if (Scene.FindComponent<PlayKeys>() is { } playKeys) playKeys.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GamepadBDown)
        {
            Leave();
            return;
        }
        if (Input.GetKeyDown(KeyBindings.Of(KeyAction.Camera))) SwitchCamera();
        if (Input.GetKeyDown(Key.Space)) SwitchSpeed();
        // After the scene's loading screen, so the replay is seen from its first step.
        if (!started && refusal is null && file is not null && !PlayUi.Instance.loadingScreen.ActiveSelf) Begin();
    }

    protected override void OnPhysicsStep()
    {
        if (finished) controls.TurnOffMachine();
        if (!started || finished || file is null) return;
        if (run < file.Runs.Count)
        {
            Give(file.Runs[run].Step);
            StepsPlayed++;
            if (++inRun == file.Runs[run].Count)
            {
                run++;
                inRun = 0;
            }
            return;
        }
        for (int i = 0; i < file.TailFuelPresses; i++) controls.BurnFuel();
        body.SaveMotion(FinalMotion);
        finished = true;
        missions.TakeRewardAndCompleteMission();
        if (!SameMotion(FinalMotion, file.End)) Show(OffCourseText);
    }

    protected override void OnRemoved()
    {
        Time.PacedFrames = 0;
        Prefs.Swap(playersStore);
        if (Instance == this) Instance = null;
    }

    /// <summary>Back to the scene the replay was asked from.</summary>
    public void Leave()
    {
        Time.PacedFrames = 0;
        Scene.LoadScene(backTo);
    }

    /// <summary>1× and 4× in turn.</summary>
    public void SwitchSpeed()
    {
        speed = speed == 1 ? 4 : 1;
        Time.PacedFrames = speed;
        ShowMark();
    }

    /// <summary>The chase camera and the cinematic one in turn.</summary>
    public void SwitchCamera()
    {
        var cameras = CameraSwitch.Instance;
        cinematic = !cinematic;
        cameras.cinematicCamera.SetActive(cinematic);
        cameras.cameras[cameras.currentCamera].SetActive(!cinematic);
    }

    // The moment the pick-up step began: the truck, its loads and the stored values as they were.
    private void Begin()
    {
        var replay = file!;
        if (!body.RestoreMotion(replay.Start)) return;
        started = true;
        Prefs.Swap(Preferences.InMemory(replay.StoredValues));
        var back = VehicleBack.Instance;
        for (int i = 0; i < CargoTable.Rows.Length; i++) CargoTable.Rows[i].Load(back).SetActive((replay.LoadsOnBack & (1 << i)) != 0);
        VehicleFuel.Instance.fuel = MathF.Max(Progress.TruckFuel.Value, 0f);
    }

    private void Give(in ReplayStep s)
    {
        controls.throttleInput = s.Throttle;
        controls.steerInput = s.Steer;
        car.Move(s.Throttle, s.Steer);
        var w = car.wheelColliders;
        w[0].MotorTorque = s.Motor0; w[1].MotorTorque = s.Motor1; w[2].MotorTorque = s.Motor2; w[3].MotorTorque = s.Motor3;
        w[0].BrakeTorque = s.Brake0; w[1].BrakeTorque = s.Brake1; w[2].BrakeTorque = s.Brake2; w[3].BrakeTorque = s.Brake3;
        w[0].SteerAngle = s.SteerAngle0; w[1].SteerAngle = s.SteerAngle1; w[2].SteerAngle = s.SteerAngle2; w[3].SteerAngle = s.SteerAngle3;
        body.Drag = s.Drag;
        for (int i = 0; i < s.FuelPresses; i++) controls.BurnFuel();
        missions.timerPaused = s.TimerPaused;
    }

    private void ShowMark() => mark.Text = refusal is null ? (speed == 1 ? "REPLAY 1x" : "REPLAY 4x") : "REPLAY";

    private void Show(string text)
    {
        message.Text = text;
        message.SceneObject.SetActive(true);
    }

    private static bool SameMotion(BodyMotion a, BodyMotion b) =>
        a.Position.Equals(b.Position) && a.Orientation.Equals(b.Orientation) && a.Velocity.Equals(b.Velocity);
}
