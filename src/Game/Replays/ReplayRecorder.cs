using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Replays;

/// <summary>
/// Records every delivery of a drive, from the pick-up to the reward, into the replays folder. Each physics step
/// it notes what reached the truck (its hook runs after every other step hook: the play scene adds it last) and
/// keeps the truck's motion as the step began, so a delivery can start from the very step of its pick-up.
/// A failed delivery records nothing.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public static ReplayRecorder? Instance;

    private readonly BodyMotion stepStart = new();
    private RigidBody body = null!;
    private VehicleController car = null!;
    private InputSystem controls = null!;
    private MissionManager missions = null!;
    private ulong fingerprint;
    private ReplayStep step;
    private int loadsAtStepStart;
    private long pressesCounted;
    private ReplayFile? recording;

    /// <summary>True from a pick-up until its reward or failure.</summary>
    public bool Recording => recording is not null;

    /// <summary>Steps recorded since the pick-up; 0 while not recording.</summary>
    public int StepsRecorded { get; private set; }

    // At scene start, before anything has moved: the same moment a replay measures its own scene at.
    protected override void OnCreate()
    {
        Instance = this;
        fingerprint = ReplayFingerprint.Of(Scene);
    }

    protected override void OnStart()
    {
        car = Scene.FindComponent<VehicleController>()!;
        body = car.SceneObject.GetComponent<RigidBody>()!;
        controls = InputSystem.Instance;
        missions = MissionManager.Instance;
    }

    protected override void OnPhysicsStep()
    {
        body.SaveMotion(stepStart);
        loadsAtStepStart = LoadsOnBack();
        step = Capture();
        if (recording is null) return;
        recording.Add(step);
        StepsRecorded++;
    }

    protected override void OnRemoved()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A load was picked up in this step's zone callbacks: the recording starts from this step's beginning.</summary>
    public void BeginDelivery()
    {
        var file = new ReplayFile
        {
            Fingerprint = fingerprint,
            MissionIndex = missions.missionIndex,
            LoadsOnBack = loadsAtStepStart,
            StoredValues = Prefs.Current.Snapshot(),
        };
        CopyMotion(stepStart, file.Start);
        // Room for a few minutes of steps at once: a step adds to the list without making it grow on the way.
        file.Runs.Capacity = 8192;
        // This step's presses are in the stored values already.
        var first = step;
        first.FuelPresses = 0;
        file.Add(first);
        recording = file;
        StepsRecorded = 1;
    }

    /// <summary>The reward is being taken: the recording is finished and saved.</summary>
    public void EndDelivery()
    {
        if (recording is not { } file) return;
        recording = null;
        StepsRecorded = 0;
        file.TailFuelPresses = (int)(controls.fuelPresses - pressesCounted);
        body.SaveMotion(file.End);
        Replays.Save(file);
    }

    public void CancelDelivery()
    {
        recording = null;
        StepsRecorded = 0;
    }

    private ReplayStep Capture()
    {
        var w = car.wheelColliders;
        var s = new ReplayStep
        {
            Throttle = controls.throttleInput,
            Steer = controls.steerInput,
            Motor0 = w[0].MotorTorque, Motor1 = w[1].MotorTorque, Motor2 = w[2].MotorTorque, Motor3 = w[3].MotorTorque,
            Brake0 = w[0].BrakeTorque, Brake1 = w[1].BrakeTorque, Brake2 = w[2].BrakeTorque, Brake3 = w[3].BrakeTorque,
            SteerAngle0 = w[0].SteerAngle, SteerAngle1 = w[1].SteerAngle, SteerAngle2 = w[2].SteerAngle, SteerAngle3 = w[3].SteerAngle,
            Drag = body.Drag,
            FuelPresses = (int)(controls.fuelPresses - pressesCounted),
            TimerPaused = missions.timerPaused,
        };
        pressesCounted = controls.fuelPresses;
        return s;
    }

    private static int LoadsOnBack()
    {
        var back = VehicleBack.Instance;
        int mask = 0;
        for (int i = 0; i < CargoTable.Rows.Length; i++)
            if (CargoTable.Rows[i].Load(back).ActiveSelf) mask |= 1 << i;
        return mask;
    }

    private static void CopyMotion(BodyMotion from, BodyMotion to)
    {
        to.Position = from.Position;
        to.Orientation = from.Orientation;
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
        to.PreviousPosition = from.PreviousPosition;
        to.PreviousRotation = from.PreviousRotation;
        to.Wheels = (WheelMotion[])from.Wheels.Clone();
    }
}
