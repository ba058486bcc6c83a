namespace TruckGame.Platform.Runtime;

/// <summary>
/// The game's clock, set by the host at the start of every frame. Game time only: the headless host
/// advances it by fixed frames, so anything timed by it is exact in tests.
/// </summary>
public static class Time
{
    /// <summary>Seconds since the previous frame (real time capped at 1/3 s in a window; 1/60 s headless).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the host started, at the start of this frame.</summary>
    public static float Elapsed => (float)ElapsedPrecise;

    internal static double ElapsedPrecise { get; set; }

    /// <summary>The fixed physics step in seconds (1/60).</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Frames run since the host started.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>True while the runtime is inside a physics step (between <c>OnPhysicsStep</c> and the contact callbacks).</summary>
    public static bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// 0 for frames of real time (the window's) or the headless host's 1/60 s. Above 0, each frame the host runs
    /// is that many fixed 1/60 s frames, one physics step each, of which only the last is drawn and only the first
    /// reads new input: a replay plays its steps the same at any frame rate, and several per drawn frame to go faster.
    /// The game sets it from <c>OnFrame</c> or an operation; it takes effect from the next frame.
    /// </summary>
    public static int PacedFrames { get; set; }

    internal static void Reset()
    {
        PacedFrames = 0;
        DeltaTime = 0f;
        ElapsedPrecise = 0;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
