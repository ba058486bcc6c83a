using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Input;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.World;

/// <summary>
/// The free way out of a dead end: behind a short fade (about a second in all) the truck is put down upright on the
/// nearest road lane, facing along the road the way it faced, at rest. Nothing is charged and the countdown runs on;
/// the roads keep clear of every place's zone, so a truck on a pad lands off it. The offer shows over the speedometer
/// while the truck lies on its side, or once it has stayed put for 5 s with a pedal held, until it moves off.
/// </summary>
public sealed class TruckRecovery : Component
{
    public static TruckRecovery Instance = null!;

    // Tilted further than 60° from upright: on its side or its roof.
    private const float UprightLimit = 0.5f;
    private const float StuckSeconds = 5f;
    // Moving this far, in metres, counts as getting going again.
    private const float MoveOff = 1.5f;
    private const float FadeOutSeconds = 0.35f, FadeInSeconds = 0.5f;
    // Put down as the tow puts it down: a little above the road, so the wheels settle onto it.
    private const float Lift = 0.2f;

    public VehicleController controller = null!;
    public SceneObject recoverHint = null!;
    public Label recoverHintText = null!;
    public Image recoverFade = null!;
    private RigidBody body = null!;
    private Vector3 anchor;
    private float stillWithPedal;
    private bool stuck;
    private bool recovering;
    private Key hintKey = Key.None;

    protected override void OnCreate()
    {
        Instance = this;
        body = controller.SceneObject.GetComponent<RigidBody>()!;
        anchor = body.Position;
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    protected override void OnFrame()
    {
        Vector3 at = body.Position;
        if (Vector3.Distance(at, anchor) > MoveOff) Restart(at);
        bool pedal = MathF.Abs(controller.throttleInput) > 0.07f;
        stillWithPedal = pedal ? stillWithPedal + Time.DeltaTime : 0f;
        if (stillWithPedal >= StuckSeconds) stuck = true;

        bool shown = IsOffered;
        if (recoverHint.ActiveSelf != shown) recoverHint.SetActive(shown);
        if (shown) NameTheKey();
    }

    /// <summary>True while the HUD offers the recovery: the truck lies on its side, or is stuck with a pedal held.</summary>
    public bool IsOffered => !recovering && (OnItsSide || stuck);

    /// <summary>True from the press until the fade has cleared.</summary>
    public bool IsRecovering => recovering;

    private bool OnItsSide => Vector3.Transform(Vector3.UnitY, body.Rotation).Y < UprightLimit;

    /// <summary>
    /// The RECOVER button and key: fades out, puts the truck on the road, fades back in; the fade takes the pointer.
    /// Only from the driving screen; a second press while it runs does nothing.
    /// </summary>
    public void RecoverTruck()
    {
        if (recovering || !PlayUi.Instance.panels.KeysDrive) return;
        recovering = true;
        StartRoutine(Recovery());
    }

    /// <summary>
    /// Where a truck at <paramref name="from"/> facing <paramref name="forward"/> (world frame) is put down: on the
    /// nearest point of the roads' lanes (a quarter of the road's width either side of its centre line), on the
    /// ground (truck frame origin), heading along the road in whichever way is nearer to the truck's.
    /// </summary>
    public static Pose PoseOnTheRoad(Vector3 from, Vector3 forward)
    {
        Vector3 on = RoadNetwork.Default.NearestPoint(from, out Vector2 along);
        var right = new Vector2(along.Y, -along.X);
        const float lane = MapLayout.RoadWidth * 0.25f;
        float across = Math.Clamp(Vector2.Dot(new Vector2(from.X - on.X, from.Z - on.Z), right), -lane, lane);
        Vector2 spot = new Vector2(on.X, on.Z) + right * across;
        if (Vector2.Dot(along, new Vector2(forward.X, forward.Z)) < 0f) along = -along;
        float heading = MathF.Atan2(along.X, along.Y) * GameMath.Rad2Deg;
        return new Pose(new Vector3(spot.X, MapLayout.Default.HeightAt(spot.X, spot.Y), spot.Y), heading);
    }

    private IEnumerator<Wait> Recovery()
    {
        recoverFade.SceneObject.SetActive(true);
        for (float t = 0f; t < FadeOutSeconds; t += Time.DeltaTime)
        {
            Shade(t / FadeOutSeconds);
            yield return Wait.NextFrame;
        }
        Shade(1f);
        // A tow, or a panel over the road, that came up meanwhile has the truck now: it stays where that left it.
        if (PlayUi.Instance.panels.KeysDrive) PutDown();
        for (float t = 0f; t < FadeInSeconds; t += Time.DeltaTime)
        {
            Shade(1f - t / FadeInSeconds);
            yield return Wait.NextFrame;
        }
        recoverFade.SceneObject.SetActive(false);
        recovering = false;
    }

    private void PutDown()
    {
        var pose = PoseOnTheRoad(body.Position, Vector3.Transform(Vector3.UnitZ, body.Rotation));
        body.Position = pose.Position + new Vector3(0f, Lift, 0f);
        body.Rotation = pose.Rotation;
        body.Halt();
        Restart(body.Position);
    }

    private void Restart(Vector3 at)
    {
        anchor = at;
        stillWithPedal = 0f;
        stuck = false;
    }

    private void Shade(float amount) => recoverFade.Color = recoverFade.Color with { A = Math.Clamp(amount, 0f, 1f) };

    // The hint names the key the player has bound; rebuilt only when that changes.
    private void NameTheKey()
    {
        Key key = KeyBindings.Of(KeyAction.Recover);
        if (key == hintKey) return;
        hintKey = key;
        recoverHintText.Text = "STUCK? PRESS " + KeyBindings.NameOf(key) + " TO RECOVER";
    }
}
