/*
 * Keeps one of the view cameras switched on and points the street light flares at it. NextCamera
 * and ResetToMainCamera choose the index and update the label, and both go through ActivateCamera
 * for the switch itself. The cameras array must be filled and not empty before any of them is
 * called.
 */
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Services;

namespace TruckGame.Cameras;

/// <summary>
/// The view cameras, one active at a time: the camera button steps through them, wrapping to the first,
/// and every flare is turned towards the camera that is switched on.
/// </summary>
public sealed class CameraSwitch : Component
{
    public static CameraSwitch Instance = null!;

    public SceneObject[] cameras = null!;
    public int currentCamera;
    public Label cameraNumberText = null!;
    public SceneObject cinematicCamera = null!;
    /// <summary>
    /// Empty until OnStart, so a camera can be activated earlier without a null list.
    /// </summary>
    private FlareLookAt[] flares = Array.Empty<FlareLookAt>();
    private readonly Screens.Kit.NumberText numberText = new(keepFrom: 1, keepTo: 16);

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        var found = new List<SceneObject>();
        // Gathered once, so flares added later are not retargeted; each tagged object needs a
        // FlareLookAt.
        foreach (var o in Scene.Objects)
            if (o.Tag == "Flare") found.Add(o);
        flares = new FlareLookAt[found.Count];
        for (int i = 0; i < found.Count; i++) flares[i] = found[i].GetComponent<FlareLookAt>()!;
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void NextCamera()
    {
        // With three cameras the index runs 0, 1, 2, 0, while the label shows 1, 2, 3, 1.
        currentCamera = currentCamera < cameras.Length - 1 ? currentCamera + 1 : 0;
        ActivateCamera(currentCamera);
        cameraNumberText.Text = numberText.For(currentCamera + 1);
        Implementation.Instance.ShowInterstitial();
    }

    public void ResetToMainCamera()
    {
        currentCamera = 0;
        ActivateCamera(0);
        cameraNumberText.Text = "1";
    }

    /// <summary>
    /// Leaves currentCamera alone, so callers set it themselves to keep the two in step.
    /// </summary>
    public void ActivateCamera(int index)
    {
        foreach (var camera in cameras) camera.SetActive(false);
        cameras[index].SetActive(true);
        foreach (var flare in flares) flare.lookTarget = cameras[index].Transform;
    }
}
