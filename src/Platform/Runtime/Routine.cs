namespace TruckGame.Platform.Runtime;

/// <summary>A running timed routine of a component. Stopping it drops it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait.WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }

    internal enum Listed : byte { None, Frame, EndOfFrame }

    internal Listed List { get; set; }

    /// <summary>False once the routine has ended, been stopped, or its scene has gone.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
