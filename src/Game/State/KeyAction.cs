namespace TruckGame.State;

/// <summary>What a rebindable key does on the road, in the order the settings panel lists them.</summary>
public enum KeyAction
{
    Throttle,
    Reverse,
    SteerLeft,
    SteerRight,
    Horn,
    Camera,
    Pause,
    Recover,
}
