/*
 * Checks where LogFile.Open sends a log's lines when game.log is already in use or its folder
 * cannot be made. Two Log objects opened on one folder in the same process play two running copies
 * of the game.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Hosting;

public sealed class LogFileTests
{
    [Fact]
    public void SecondCopyOnOneFolder_WritesALogOfItsOwn_AndTheFirstsLinesSurvive()
    {
        using var folder = new TempDir();
        string firstFile = Path.Combine(folder.Path, "game.log");
        // Old text that must be gone at the first read below: opening replaces the file and does
        // not append to it.
        File.WriteAllText(firstFile, "the last launch\n");

        var first = new Log();
        LogFile.Open(first, folder.Path);
        first.Info("first copy starts");
        var second = new Log();
        LogFile.Open(second, folder.Path);
        second.Info("second copy starts");
        first.Info("first copy plays on");

        // Read while both still write.
        Assert.Equal(new[] { "first copy starts", "first copy plays on" }, File.ReadAllLines(firstFile));
        Assert.Equal(new[] { "second copy starts" }, File.ReadAllLines(Path.Combine(folder.Path, "game.2.log")));
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);

        first.Dispose();
        second.Dispose();
        using var next = new Log();
        // Both earlier logs are disposed, so game.log is free again and this log takes it, not a
        // numbered name.
        LogFile.Open(next, folder.Path);
        next.Info("next launch");
        Assert.Equal(new[] { "next launch" }, File.ReadAllLines(firstFile));
    }

    [Fact]
    public void FolderThatCannotBeMade_IsSaidOnce_AndTheLinesStayInMemory()
    {
        using var folder = new TempDir();
        string notAFolder = Path.Combine(folder.Path, "truckgame");
        // A plain file under the folder's name makes creating that folder fail.
        File.WriteAllText(notAFolder, "");
        var standardError = new StringWriter();
        using var log = new Log { StandardError = standardError };

        LogFile.Open(log, notAFolder);
        log.Info("plays on");

        // The text after the last line break is empty and must not count as a second message.
        string said = Assert.Single(standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(notAFolder, "game.log") + " cannot be written", said);
        Assert.Equal(new[] { said, "plays on" }, log.Lines);
    }
}
