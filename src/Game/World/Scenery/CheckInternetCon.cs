using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;

namespace TruckGame.World.Scenery;

/// <summary>
/// Shows the no-internet notice exactly while the internet cannot be reached; any network hides it again.
/// It sits on an object of its own, so it keeps watching while the notice is hidden.
/// </summary>
public sealed class CheckInternetCon : Component
{
    public SceneObject noInternetPanel = null!;

    protected override void OnFrame()
    {
        bool offline = !Reachability.IsInternetReachable;
        if (noInternetPanel.ActiveSelf != offline) noInternetPanel.SetActive(offline);
    }
}
