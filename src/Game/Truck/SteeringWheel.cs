using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Truck;

/// <summary>
/// The on-screen steering wheel: turned by dragging around its centre, it springs back when let go. The keys and the
/// stick turn it too (<see cref="TurnTo"/>), so the picture matches the truck whatever steers.
/// </summary>
public sealed class SteeringWheel : Component
{
    public Image wheelGraphic = null!;
    public UiRect wheelRect = null!;
    public Vector2 wheelCenter;
    public float maxWheelAngle = 200f;
    public float returnSpeed = 200f;
    public float wheelAngle;
    public float lastPointerAngle;
    public bool isHeld;
    private long turnedFrame = -1;

    protected override void OnStart()
    {
        wheelRect = wheelGraphic.GetComponent<UiRect>()!;
        var trigger = wheelGraphic.GetComponent<PointerEvents>() ?? wheelGraphic.AddComponent<PointerEvents>();
        trigger.Entries ??= new List<PointerEntry>();
        trigger.Entries.Add(new PointerEntry(PointerEventType.PointerDown, PressEvent));
        trigger.Entries.Add(new PointerEntry(PointerEventType.Drag, DragEvent));
        trigger.Entries.Add(new PointerEntry(PointerEventType.PointerUp, ReleaseEvent));

        Span<Vector2> corners = stackalloc Vector2[4];
        wheelRect.GetScreenCorners(corners);
        float x = corners[0].X, y = corners[2].Y;
        float width = corners[2].X - corners[0].X, height = corners[2].Y - corners[0].Y;
        wheelCenter = new Vector2(x + width * 0.5f, y - height * 0.5f);
    }

    protected override void OnFrame()
    {
        // Turned by a key this frame: the key eases it back, not the spring.
        if (!isHeld && turnedFrame != Time.FrameCount && wheelAngle != 0f)
        {
            float step = returnSpeed * Time.DeltaTime;
            // The last step lands exactly on the centre rather than overshooting it.
            if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= step;
            else wheelAngle += step;
        }
        wheelRect.Transform.LocalRotation = Transform.Euler(0f, 0f, -wheelAngle);
    }

    public void PressEvent(PointerEvent eventData)
    {
        isHeld = true;
        lastPointerAngle = PointerAngle(eventData.Position);
    }

    public void DragEvent(PointerEvent eventData)
    {
        Vector2 p = eventData.Position;
        float a = PointerAngle(p);
        // The angle from "up" is unsigned, so the left half turns the other way to keep a clockwise drag positive.
        if (Vector2.Distance(p, wheelCenter) > 20f)
        {
            if (p.X > wheelCenter.X) wheelAngle += a - lastPointerAngle;
            else wheelAngle -= a - lastPointerAngle;
        }
        wheelAngle = GameMath.Clamp(wheelAngle, -maxWheelAngle, maxWheelAngle);
        lastPointerAngle = a;
    }

    public void ReleaseEvent(PointerEvent eventData)
    {
        DragEvent(eventData);
        isHeld = false;
    }

    /// <summary>Turns the wheel to a share of its lock (-1 full left to 1 full right), as a key or the stick steers; a hand on the wheel wins.</summary>
    public void TurnTo(float share)
    {
        if (isHeld) return;
        wheelAngle = GameMath.Clamp(share, -1f, 1f) * maxWheelAngle;
        turnedFrame = Time.FrameCount;
    }

    public float GetAngle() => wheelAngle;

    public float GetClampedValue() => wheelAngle / maxWheelAngle;

    private float PointerAngle(Vector2 p)
    {
        Vector2 up = Vector2.UnitY;
        Vector2 d = p - wheelCenter;
        float denominator = MathF.Sqrt(up.LengthSquared() * d.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(GameMath.Clamp(Vector2.Dot(up, d) / denominator, -1f, 1f)) * 57.29578f;
    }
}
