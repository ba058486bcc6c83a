using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.State;
using static TruckGame.Platform.Runtime.GameMath;

namespace TruckGame.Truck;

/// <summary>
/// The driver controls: owns throttle and steer, offers what the pedals and steering buttons are
/// bound to, picks the steering mode, and hands both values to the drive model every frame.
/// </summary>
public sealed class InputSystem : Component
{
    public static InputSystem Instance = null!;

    public VehicleController controller = null!;
    public float steerInput;
    public float throttleInput;
    public SceneObject steerButtons = null!;
    public SceneObject steeringWheelObject = null!;
    public SteeringWheel steeringWheel = null!;
    public bool useWheel;
    public float tiltSensitivity = 10f;
    public float tiltSmoothing = 0.5f;
    public Vector3 filteredTilt;
    public bool useTilt;
    /// <summary>Pedal presses that burnt fuel since the scene began; a replay plays the same presses.</summary>
    public long fuelPresses;

    protected override void OnCreate()
    {
        Instance = this;
        steeringWheel = steeringWheelObject.GetComponent<SteeringWheel>()!;
    }

    protected override void OnStart() => PreparingSteer();

    protected override void OnFrame()
    {
        if (controller is null) return;

        if (VehicleFuel.Instance.emptyTankPanel.ActiveSelf || VehicleDamage.Instance.wreckedPanel.ActiveSelf)
        {
            TurnOffMachine();
        }
        else
        {
            // The desktop's tilt comes from the steering keys and the stick: it rests with them under a panel or an ad.
            if (useTilt && PlayUi.Instance.panels.KeysDrive)
            {
                Vector3 a = Platform.Input.Input.Acceleration;
                float k = Clamp(Time.DeltaTime / tiltSmoothing, 0f, 1f);
                filteredTilt += (a - filteredTilt) * k;
                steerInput = Clamp(tiltSensitivity * filteredTilt.X, -1f, 1f);
            }
            if (useWheel) steerInput = steeringWheel.GetClampedValue();
        }

        controller.Move(throttleInput, steerInput);
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Forward pedal: full throttle, and one press's worth of fuel burnt and stored.</summary>
    public void Throttle()
    {
        throttleInput = 1f;
        BurnFuel();
    }

    /// <summary>Reverse pedal: full reverse (a brake while rolling forward), and the same fuel burnt.</summary>
    public void ThrottleReverse()
    {
        throttleInput = -1f;
        BurnFuel();
    }

    public void ThrottleRelease() => throttleInput = 0f;

    /// <summary>Moves the steer value towards full right (true) or full left; at ordinary frame rates one call gets there.</summary>
    public void Steer(bool right)
    {
        float target = right ? 1f : -1f;
        steerInput = Lerp(steerInput, target, Clamp(Time.DeltaTime * controller.maxSteerAngle * 2f, 0f, 1f));
    }

    public void SteerRelease() => steerInput = 0f;

    /// <summary>Zeroes the truck's inputs: whatever covers the driving screen calls this; the idle brake then slows the truck.</summary>
    public void TurnOffMachine()
    {
        controller.Move(0f, 0f);
        steerInput = 0f;
        throttleInput = 0f;
    }

    /// <summary>Shows the controls of the current steering mode and finds the drive model.</summary>
    public void PreparingSteer()
    {
        int mode = PlayUi.Instance.steeringMode;
        if (mode == 0)
        {
            steerButtons.SetActive(true);
            steeringWheelObject.SetActive(false);
            useWheel = false;
            useTilt = false;
        }
        else if (mode == 1)
        {
            steerButtons.SetActive(false);
            steeringWheelObject.SetActive(true);
            useWheel = true;
            useTilt = false;
        }
        else
        {
            steerButtons.SetActive(false);
            steeringWheelObject.SetActive(false);
            useWheel = false;
            useTilt = true;
        }
        controller = Scene.FindComponent<VehicleController>(includeHidden: false)!;
    }

    // An empty tank stays empty: a pedal held at zero burns nothing more, so the level never goes negative.
    internal void BurnFuel()
    {
        fuelPresses++;
        var tank = VehicleFuel.Instance;
        tank.fuel = MathF.Max(tank.fuel - 0.0001f, 0f);
        Progress.TruckFuel.Value = tank.fuel;
    }
}
