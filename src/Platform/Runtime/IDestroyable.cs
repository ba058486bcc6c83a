namespace TruckGame.Platform.Runtime;

/// <summary>Platform components that hold native or physics resources release them here when their scene goes.</summary>
internal interface IDestroyable
{
    void OnDestroyed();
}
