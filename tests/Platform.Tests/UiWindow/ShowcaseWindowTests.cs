/*
 * Plays real mouse input into the showcase window and reads the result from the lines the program
 * logs. Each test skips itself where the desktop tools are missing, starts its own process and
 * disposes it at the end. Sleeps give the other process time to take in pointer moves.
 */
using System.Globalization;
using System.Numerics;

namespace TruckGame.Platform.Tests.UiWindow;

public sealed class ShowcaseWindowTests
{
    [SkippableFact]
    public void RealClicks_HeldOrWithinOneFrame_PressTheButton()
    {
        Skip.If(ShowcaseProcess.Unavailable() is not null, ShowcaseProcess.Unavailable());
        using var game = ShowcaseProcess.Start();
        game.MoveTo(game.ButtonCentre);
        Thread.Sleep(300);

        // A plain click: press and release reach the window back to back, within one frame.
        Desktop.Xdotool("click", "1");
        game.WaitForLine("showcase clicks=1", TimeSpan.FromSeconds(5));

        Desktop.Xdotool("mousedown", "1");
        Thread.Sleep(50);
        Desktop.Xdotool("mouseup", "1");
        game.WaitForLine("showcase clicks=2", TimeSpan.FromSeconds(5));

        // A click off the button does nothing.
        game.MoveTo(game.ButtonCentre + new Vector2(0, 200));
        Thread.Sleep(200);
        Desktop.Xdotool("click", "1");
        Thread.Sleep(500);
        // A missing line cannot be waited for, so the output is read after a fixed pause.
        Assert.DoesNotContain(game.Drain(), l => l.Contains("showcase clicks=3", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void ARealDragAroundTheDial_TurnsIt()
    {
        Skip.If(ShowcaseProcess.Unavailable() is not null, ShowcaseProcess.Unavailable());
        using var game = ShowcaseProcess.Start();
        // Zero degrees is straight up and angles grow clockwise: 90 gives 120 px to the right of
        // the centre.
        Vector2 At(float degrees) => game.DialCentre + new Vector2(MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f)) * 120f;
        game.MoveTo(At(0f));
        Thread.Sleep(300);

        Desktop.Xdotool("mousedown", "1");
        for (int a = 10; a <= 120; a += 10)
        {
            Thread.Sleep(40);
            game.MoveTo(At(a));
        }
        Thread.Sleep(200);
        Desktop.Xdotool("mouseup", "1");

        // The dial logs while it turns, so this line may be an early one; the loop below keeps the
        // latest.
        string last = game.WaitForLine("showcase dial=", TimeSpan.FromSeconds(5));
        Thread.Sleep(300);
        foreach (var line in game.Drain())
            if (line.StartsWith("showcase dial=", StringComparison.Ordinal)) last = line;
        int angle = int.Parse(last["showcase dial=".Length..], CultureInfo.InvariantCulture);
        // The drag ends at 120 degrees; the dial may lag by up to 20.
        Assert.InRange(angle, 100, 121);
    }
}
