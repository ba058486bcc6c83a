namespace TruckGame.Game.Tests.Window;

public sealed class CaptureOptionWindowTests
{
    // The play scene shows its loading card for 2 s of its time; a fast machine draws 90 frames well inside that, and
    // the capture showed the card instead of the road.
    [SkippableFact]
    public void CaptureOfPlay_ShowsTheRoad_NotTheLoadingCard()
    {
        Skip.IfNot(Desktop.HasDisplay, Desktop.NoDisplayReason);
        using var home = new TempDir();
        string shot = Path.Combine(home.Path, "play.png");

        var (code, _, err) = ProgramProcess.Run(ProgramProcess.Game, new[] { "--windowed", "--capture", shot }, env => env["XDG_DATA_HOME"] = home.Path);

        Assert.True(code == 0, $"exit {code}: {err}");
        var picture = ScreenPicture.Load(shot);
        // The card's colour fills the screen while it shows; the road's picture has next to none of it.
        float card = picture.Share(0, 0, picture.Width, picture.Height, static p => p.R == 34 && p.G == 40 && p.B == 52);
        Assert.True(card < 0.2f, $"{card:P0} of the capture is the loading card's colour");
    }
}
