/*
 * Switches the simulated network off and on, and checks that the notice follows a step later while
 * the same buttons stay pressable.
 */
using TruckGame.Game.Tests.Screens;

namespace TruckGame.Game.Tests.World.Scenery;

public sealed class CheckInternetConTests
{
    [Fact]
    public void TheNotice_ShowsOnTheFrameAfterTheNetworkGoes_HidesWhenItComesBack_AndNeverStopsTheDrive()
    {
        using var s = new PlayScreen().Ready();
        // Listed while the network is up, and sorted by name so that the later comparison does not
        // depend on the order.
        var pressable = s.Pressable().Select(b => b.SceneObject.Name).OrderBy(n => n).ToList();
        Assert.False(s.Shown("noInternetPanel"));

        s.Game.Reachability.IsReachable = false;
        // Changing the flag shows nothing by itself; the panel needs a step.
        Assert.False(s.Shown("noInternetPanel"));
        s.Game.Step();
        Assert.True(s.Shown("noInternetPanel"));
        Assert.Equal("NO INTERNET CONNECTION", s.Game.Find("noInternetTitle")!.GetComponent<Platform.Ui.Label>()!.Text);
        // Every button a player could press before still can: the notice takes no pointer.
        Assert.Equal(pressable, s.Pressable().Select(b => b.SceneObject.Name).OrderBy(n => n).ToList());
        s.Game.RunSeconds(3f);
        Assert.True(s.Shown("noInternetPanel"));

        s.Game.Reachability.IsReachable = true;
        s.Game.Step();
        Assert.False(s.Shown("noInternetPanel"));
    }
}
