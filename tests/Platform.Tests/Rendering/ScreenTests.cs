/*
 * Checks that WindowedByChoice makes SetResolution drop a full-screen request while keeping the
 * requested size, and that this static flag reads false again once another headless host has been
 * made.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Tests.Runtime;

namespace TruckGame.Platform.Tests.Rendering;

public sealed class ScreenTests
{
    [Fact]
    public void WindowedByChoice_TurnsFullScreenRequestsIntoWindows_UntilTheNextHost()
    {
        using (var dir = new TempDir())
        using (var game = GameHost.Headless(dir.Path, TestScenes.Of(_ => { })))
        {
            Screen.SetResolution(1920, 1080, fullScreen: true);
            Assert.Equal((1920, 1080, true), (Screen.Width, Screen.Height, Screen.FullScreen));

            Screen.WindowedByChoice = true;
            Screen.SetResolution(900, 506, fullScreen: true);
            Assert.Equal((900, 506, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        }

        // The first host is disposed by now, so this one shows that the flag does not carry over
        // from host to host.
        using var nextDir = new TempDir();
        using var next = GameHost.Headless(nextDir.Path, TestScenes.Of(_ => { }));
        Assert.False(Screen.WindowedByChoice);
        Screen.SetResolution(1280, 720, fullScreen: true);
        Assert.True(Screen.FullScreen);
    }
}
