namespace TruckGame.Platform.Input;

/// <summary>Where a host's input comes from: the player's devices in a window, or a test's script headless.</summary>
internal interface IInputSource : IDisposable
{
    /// <summary>Fills the state for the frame that is starting; <paramref name="dt"/> is its frame time in seconds.</summary>
    void Poll(InputState state, float dt);
}
