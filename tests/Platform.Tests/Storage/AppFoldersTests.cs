/*
 * Checks which data and cache folders come out of a base folder and a home folder, either of which
 * may be null, blank, relative or missing on disk. Each row names its two inputs and one expected
 * outcome, and the test asks for both folders with the same inputs. An absolute base wins even
 * without a usable home; otherwise an existing home decides, and failing that both results are
 * null.
 */
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    // "<home>" is a home folder that exists, "<missing>" one that does not, "<xdg>" an absolute base that need not exist yet.
    [Theory]
    [InlineData(null, "<home>", "home")]
    [InlineData("<xdg>", "<home>", "xdg")]
    [InlineData("<xdg>", null, "xdg")]
    [InlineData("<xdg>", "<missing>", "xdg")]
    [InlineData("relative/base", "<home>", "home")]
    [InlineData("", "<home>", "home")]
    [InlineData("   ", "<home>", "home")]
    [InlineData(null, "<missing>", "none")]
    [InlineData(null, "", "none")]
    [InlineData(null, null, "none")]
    [InlineData(null, "relative/home", "none")]
    [InlineData("relative/base", "<missing>", "none")]
    [InlineData("", "", "none")]
    public void Folders_FollowTheBaseOrAHomeThatExists_AndNeverTheCurrentDirectory(string? xdgBase, string? home, string expected)
    {
        string homeFolder = Path.Combine(dir.Path, "home");
        // The home folder is created but the xdg folder is not, so the "xdg" rows also show that
        // the base need not exist.
        Directory.CreateDirectory(homeFolder);
        string xdgFolder = Path.Combine(dir.Path, "xdg");
        // Null stays null, and text without a placeholder, such as "relative/base", passes through
        // unchanged.
        string? Expand(string? value) => value?
            .Replace("<home>", homeFolder)
            .Replace("<missing>", Path.Combine(dir.Path, "missing"))
            .Replace("<xdg>", xdgFolder);

        string? data = AppFolders.DataFolder(Expand(xdgBase), Expand(home));
        string? cache = AppFolders.CacheFolder(Expand(xdgBase), Expand(home));

        switch (expected)
        {
            case "xdg":
                Assert.Equal(Path.Combine(xdgFolder, "truckgame"), data);
                Assert.Equal(Path.Combine(xdgFolder, "truckgame"), cache);
                break;
            case "home":
                Assert.Equal(Path.Combine(homeFolder, ".local", "share", "truckgame"), data);
                Assert.Equal(Path.Combine(homeFolder, ".cache", "truckgame"), cache);
                break;
            default:
                Assert.Null(data);
                Assert.Null(cache);
                break;
        }
    }
}
