/*
 * Checks which file names CacheFolder.Write accepts, and how it reports the two ways of failing. A
 * refused name gives null and one log error, while a failure of the disk also tells the player.
 * Most tests build the folder directly on a temporary directory; the last goes through the static
 * Share door of a running host.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Services;

public sealed class CacheFolderTests
{
    private static readonly byte[] Bytes = { 1, 2, 3, 4 };

    /// <summary>
    /// These are names that are empty, mean a folder, contain a separator of either kind, or hold a
    /// control character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape.png")]
    [InlineData("sub/picture.png")]
    [InlineData("sub\\picture.png")]
    [InlineData("/tmp/picture.png")]
    [InlineData("picture\0.png")]
    [InlineData("picture\n.png")]
    [InlineData("picture\u001b.png")]
    public void RefusedName_IsLogged_AndNothingIsWritten(string name)
    {
        using var dir = new TempDir();
        var log = new Log();
        var cache = new CacheFolder(Path.Combine(dir.Path, "cache"), log);
        Assert.Null(cache.Write(name, Bytes));
        Assert.Single(log.Errors);
        // One of the names contains a line break, which must not split the log entry in two.
        Assert.DoesNotContain('\n', log.Errors[0]);
        Assert.Empty(log.PlayerNotices);
        // Nothing anywhere under the test's folder, not even the cache folder itself.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void NameLongerThanTheFileSystemTakes_IsRefused()
    {
        using var dir = new TempDir();
        var log = new Log();
        var cache = new CacheFolder(dir.Path, log);
        // Only 132 characters, but é takes two bytes in UTF-8: 2 * 128 + 4 = 260 bytes, over the
        // 255 that common file systems allow for a name. Counting characters would let it through.
        Assert.Null(cache.Write(new string('é', 128) + ".png", Bytes));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData(".png")]
    [InlineData("..png")]
    [InlineData("Delivered 12 loads!.png")]
    [InlineData("Камион çok iyi.png")]
    public void SafeName_IsWrittenInTheFolder_ReplacingAnOldFile(string name)
    {
        using var dir = new TempDir();
        var log = new Log();
        var cache = new CacheFolder(Path.Combine(dir.Path, "cache"), log);
        // The first content is longer than the second, so bytes left over from the old file would
        // show in the comparison.
        Assert.NotNull(cache.Write(name, new byte[] { 9, 9, 9, 9, 9, 9 }));
        string? path = cache.Write(name, Bytes);
        Assert.Equal(Path.Combine(dir.Path, "cache", name), path);
        Assert.Equal(Bytes, File.ReadAllBytes(path!));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DiskFailure_TellsThePlayer()
    {
        using var dir = new TempDir();
        string blocker = Path.Combine(dir.Path, "cache");
        // A file already has the folder's name, so the folder cannot be created and the write
        // fails on disk, not on the name.
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new Log();
        Assert.Null(new CacheFolder(blocker, log).Write("shot.png", Bytes));
        Assert.Single(log.PlayerNotices);
    }

    [Fact]
    public void HeadlessHost_KeepsItsCacheInItsDataFolder_ReachedThroughTheShareDoor()
    {
        using var g = new HeadlessGame();
        string? path = Share.WriteToCache(".png", Bytes);
        Assert.Equal(Path.Combine(g.Folder, "cache", ".png"), path);
    }
}
