namespace TruckGame.Platform.Services;

/// <summary>How a share ended, as the share dialog reports it.</summary>
public enum ShareResult
{
    Unknown = 0,
    Shared = 1,
    NotShared = 2,
}
