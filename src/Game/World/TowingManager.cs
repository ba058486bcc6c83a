using System.Numerics;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Screens;
using TruckGame.Services;

namespace TruckGame.World;

/// <summary>
/// The tow service: the towing screen's choices put the truck on one of three markers behind a 2-second loading
/// screen, then hand it back to its usual parent. Only the paint shop's marker brings the HUD back at once; the
/// other two leave it to the zone the truck lands in.
/// </summary>
public sealed class TowingManager : Component
{
    public static TowingManager Instance = null!;

    public Transform towedVehicle = null!;
    public Transform vehicleParent = null!;
    public Transform towLocation0 = null!;
    public Transform towLocation1 = null!;
    public Transform towLocation2 = null!;
    private RigidBody body = null!;

    protected override void OnCreate()
    {
        Instance = this;
        body = towedVehicle.SceneObject.GetComponent<RigidBody>()!;
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void TowToLocation(int location)
    {
        var ui = PlayUi.Instance;
        // Hidden by its object, not closed through the stack: the tow brings back neither the HUD nor the countdown; the place it lands at does.
        ui.towingScreen.SetActive(false);
        ui.loadingScreen.SetActive(true);
        switch (location)
        {
            case 0:
                Place(towLocation0, new Vector3(0f, 0.2f, 0f), 180f);
                ui.hud.SetActive(true);
                break;
            case 1:
                Place(towLocation1, new Vector3(-2f, 0.2f, 0f), 90f);
                break;
            case 2:
                Place(towLocation2, new Vector3(0f, 0.2f, 0f), 60f);
                break;
        }
        Schedule(ReleaseTowedVehicle, 2f);
        Implementation.Instance.ShowRewardedVideo();
    }

    public void ReleaseTowedVehicle()
    {
        towedVehicle.SetParent(vehicleParent);
        PlayUi.Instance.loadingScreen.SetActive(false);
    }

    /// <summary>Leaves the towing screen without a tow: the HUD comes back and the countdown goes on.</summary>
    public void CloseTowingScreen() => PlayUi.Instance.panels.Close(PlayUi.Instance.towingScreen);

    // The truck arrives standing: whatever it was doing where it was towed from would otherwise carry on here.
    private void Place(Transform marker, Vector3 localPosition, float turn)
    {
        towedVehicle.SetParent(marker);
        towedVehicle.LocalPosition = localPosition;
        towedVehicle.LocalRotation = Transform.Euler(0f, turn, 0f);
        body.Halt();
    }
}
