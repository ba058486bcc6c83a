namespace TruckGame.Platform.Runtime;

/// <summary>Platform components that must follow their object's visibility (a body leaving the world while hidden).</summary>
internal interface IActivation
{
    void OnActivated();
    void OnDeactivated();
}
