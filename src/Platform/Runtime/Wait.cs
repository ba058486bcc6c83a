namespace TruckGame.Platform.Runtime;

/// <summary>What a timed routine waits for before it goes on. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { NextFrame, EndOfFrame, Seconds }

    internal WaitKind Kind { get; }
    internal float Duration { get; }

    private Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    /// <summary>Go on in the routine phase of the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Go on at the end of the current frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Go on in the first frame whose game time is at least <paramref name="seconds"/> later; never in the same frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}
