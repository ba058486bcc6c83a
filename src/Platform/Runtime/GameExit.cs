namespace TruckGame.Platform.Runtime;

/// <summary>
/// The game's way to end the run: the window host closes after the frame in which <see cref="Request"/>
/// was called; headless nothing closes and a test reads <see cref="Requested"/>. Main thread, any hook.
/// </summary>
public static class GameExit
{
    /// <summary>True once the game has asked to end the run; put back by the next host.</summary>
    public static bool Requested { get; private set; }

    /// <summary>Asks the host to close the window once this frame is done.</summary>
    public static void Request() => Requested = true;

    internal static void Reset() => Requested = false;
}
