namespace TruckGame.Platform.CameraRigs;

/// <summary>
/// The one place camera rigs read their look input from: a function from an axis name to this
/// frame's value. The game may replace it (a touch look does); rigs call it on the main thread,
/// once per frame for each axis they read.
/// </summary>
public static class LookInput
{
    private static readonly Func<string, float> standard = Input.Input.GetAxis;
    private static Func<string, float> current = standard;

    /// <summary>The installed axis function; setting null puts back the standard one (<see cref="Input.Input.GetAxis"/>).</summary>
    public static Func<string, float> GetAxis
    {
        get => current;
        set => current = value ?? standard;
    }

    /// <summary>Puts back the standard axis function; a new host does this so no scene's hook outlives its host.</summary>
    internal static void Reset() => current = standard;
}
