using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Showcase.Scenes;

/// <summary>A knob turned by dragging round its centre; it stays where it is let go, within its stops.</summary>
internal sealed class Dial : Component
{
    public Image knob = null!;
    public float maxAngle = 270f;
    public float deadRadius = 20f;
    private UiRect rect = null!;
    private float lastPointerAngle;
    private bool lostPointer;
    private float shownAngle = float.NaN;

    /// <summary>Degrees clockwise from where the knob started.</summary>
    public float Angle { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>The knob's centre in screen pixels, from the bottom-left.</summary>
    public Vector2 Centre
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetScreenCorners(corners);
            return (corners[0] + corners[2]) * 0.5f;
        }
    }

    protected override void OnCreate()
    {
        rect = knob.GetComponent<UiRect>()!;
        var events = knob.GetComponent<PointerEvents>() ?? knob.AddComponent<PointerEvents>();
        events.Entries ??= new List<PointerEntry>();
        events.Entries.Add(new PointerEntry(PointerEventType.PointerDown, Press));
        events.Entries.Add(new PointerEntry(PointerEventType.Drag, Drag));
        events.Entries.Add(new PointerEntry(PointerEventType.PointerUp, Release));
    }

    protected override void OnFrame()
    {
        if (Angle == shownAngle) return;
        shownAngle = Angle;
        rect.Transform.LocalRotation = Transform.Euler(0f, 0f, -Angle);
    }

    private void Press(PointerEvent e)
    {
        IsHeld = true;
        lostPointer = Vector2.Distance(e.Position, Centre) <= deadRadius;
        lastPointerAngle = PointerAngle(e.Position);
    }

    private void Drag(PointerEvent e)
    {
        // Near the centre the direction jumps about; the turn resumes from wherever the pointer leaves it.
        if (Vector2.Distance(e.Position, Centre) <= deadRadius)
        {
            lostPointer = true;
            return;
        }
        float a = PointerAngle(e.Position);
        if (!lostPointer)
        {
            float delta = GameMath.Repeat(a - lastPointerAngle + 180f, 360f) - 180f;
            Angle = GameMath.Clamp(Angle + delta, -maxAngle, maxAngle);
        }
        lostPointer = false;
        lastPointerAngle = a;
    }

    private void Release(PointerEvent e)
    {
        Drag(e);
        IsHeld = false;
    }

    /// <summary>Degrees clockwise from straight up, seen from the knob's centre.</summary>
    private float PointerAngle(Vector2 p)
    {
        Vector2 d = p - Centre;
        return MathF.Atan2(d.X, d.Y) * GameMath.Rad2Deg;
    }
}
