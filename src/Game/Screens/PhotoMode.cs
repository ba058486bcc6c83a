using System.Numerics;
using TruckGame.Cameras;
using TruckGame.Platform.CameraRigs;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// The photo mode, opened from the pause panel: a free camera takes over from the view camera, the HUD stays
/// hidden, the truck is held where it stands (even on a slope) and the countdown stays frozen as under the pause.
/// W A S D fly the camera where it looks and a drag (the mouse held, or a finger) turns it; it keeps within
/// <see cref="reach"/> of the truck and above the ground. Leaving it (Esc, or the X in the corner) puts the view
/// camera back and returns to the pause panel.
/// </summary>
public sealed class PhotoMode : Component
{
    public static PhotoMode Instance = null!;

    public SceneObject photoCamera = null!;

    /// <summary>What the photo mode shows over the picture: the hint, which goes after a while, and the button back.</summary>
    public SceneObject photoScreen = null!;

    public SceneObject photoHint = null!;
    public Transform truck = null!;

    /// <summary>Ground height in metres at a point (x, z) of the world; the camera keeps <see cref="groundClearance"/> above it.</summary>
    public Func<float, float, float> groundAt = static (_, _) => float.NegativeInfinity;

    /// <summary>Farthest the camera may fly from the truck, metres.</summary>
    public float reach = 60f;

    public float groundClearance = 0.8f;

    /// <summary>How long the hint shows after the photo mode opens, seconds: then the picture is clear.</summary>
    public float hintSeconds = 5f;

    private bool isOn;
    private float hintLeft;
    private SceneObject? returnCamera;
    private Func<string, float>? previousLook;
    private Func<string, float> dragLook = null!;
    private FlareLookAt[] flares = Array.Empty<FlareLookAt>();
    private RigidBody? truckBody;
    private bool holdingTruck;
    private Vector3 heldVelocity;
    private Vector3 heldSpin;

    /// <summary>True while the free camera is on.</summary>
    public bool IsOn => isOn;

    protected override void OnCreate()
    {
        Instance = this;
        // Made once: installing it must not allocate on every entry.
        dragLook = DragAxis;
    }

    protected override void OnStart()
    {
        var found = new List<FlareLookAt>();
        foreach (var o in Scene.Objects)
            if (o.Tag == "Flare" && o.GetComponent<FlareLookAt>() is { } flare) found.Add(flare);
        flares = found.ToArray();
        truckBody = truck.SceneObject.GetComponent<RigidBody>();
    }

    protected override void OnLateFrame()
    {
        if (!isOn) return;
        // Whatever opens the pause panel over the photo mode ends it: the two never show together.
        if (PlayUi.Instance.pausePanel.ActiveSelf)
        {
            SwitchOff();
            return;
        }
        KeepInReach();
        if (hintLeft > 0f)
        {
            hintLeft -= Time.DeltaTime;
            if (hintLeft <= 0f) photoHint.SetActive(false);
        }
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void EnterPhotoMode()
    {
        if (isOn) return;
        isOn = true;
        var ui = PlayUi.Instance;
        ui.pausePanel.SetActive(false);
        ui.hud.SetActive(false);
        InputSystem.Instance.TurnOffMachine();
        MissionManager.Instance.PauseTimer();
        HoldTruck();

        // The free camera starts where the view was, level (no roll).
        returnCamera = ActiveViewCamera();
        var view = photoCamera.Transform;
        if (returnCamera is not null)
        {
            view.Position = returnCamera.Transform.Position;
            view.Rotation = Transform.LookRotation(returnCamera.Transform.Forward, Vector3.UnitY);
            returnCamera.SetActive(false);
        }
        photoCamera.SetActive(true);
        AimFlares(view);
        previousLook = LookInput.GetAxis;
        LookInput.GetAxis = dragLook;
        photoScreen.SetActive(true);
        photoHint.SetActive(true);
        hintLeft = hintSeconds;
    }

    /// <summary>Back to the pause panel, with the view camera as it was; resuming from there goes on driving.</summary>
    public void LeavePhotoMode()
    {
        if (!isOn) return;
        SwitchOff();
        PlayUi.Instance.pausePanel.SetActive(true);
    }

    private void SwitchOff()
    {
        isOn = false;
        photoCamera.SetActive(false);
        photoScreen.SetActive(false);
        LookInput.GetAxis = previousLook!;
        ReleaseTruck();
        if (returnCamera is not null)
        {
            returnCamera.SetActive(true);
            AimFlares(returnCamera.Transform);
        }
    }

    // Zeroed inputs stop the engine, not a truck on a slope: it is held still and goes on as it was when let go.
    private void HoldTruck()
    {
        if (truckBody is null || truckBody.IsKinematic) return;
        holdingTruck = true;
        heldVelocity = truckBody.Velocity;
        heldSpin = truckBody.AngularVelocity;
        truckBody.IsKinematic = true;
        truckBody.Velocity = Vector3.Zero;
        truckBody.AngularVelocity = Vector3.Zero;
    }

    private void ReleaseTruck()
    {
        if (!holdingTruck || truckBody is null) return;
        holdingTruck = false;
        truckBody.IsKinematic = false;
        truckBody.Velocity = heldVelocity;
        truckBody.AngularVelocity = heldSpin;
    }

    private static SceneObject? ActiveViewCamera()
    {
        var cameras = CameraSwitch.Instance;
        if (cameras.cinematicCamera.ActiveSelf) return cameras.cinematicCamera;
        foreach (var camera in cameras.cameras)
            if (camera.ActiveSelf) return camera;
        return null;
    }

    private void AimFlares(Transform at)
    {
        foreach (var flare in flares) flare.lookTarget = at;
    }

    private void KeepInReach()
    {
        var view = photoCamera.Transform;
        Vector3 centre = truck.Position + new Vector3(0f, 2f, 0f);
        Vector3 p = view.Position;
        Vector3 away = p - centre;
        if (away.LengthSquared() > reach * reach) p = centre + Vector3.Normalize(away) * reach;
        float floor = groundAt(p.X, p.Z) + groundClearance;
        if (p.Y < floor) p.Y = floor;
        if (p != view.Position) view.Position = p;
    }

    // The look turns only while the mouse is held (or a finger is down), so moving the pointer about does not.
    private static float DragAxis(string axisName)
    {
        if (Input.TouchCount == 0) return 0f;
        var delta = Input.GetTouch(0).DeltaPosition;
        return axisName switch
        {
            "Mouse X" => delta.X,
            "Mouse Y" => delta.Y,
            _ => 0f,
        };
    }
}
