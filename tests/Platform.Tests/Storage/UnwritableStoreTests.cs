/*
 * Checks that the game keeps running on memory when its progress can't be saved, and that the
 * player is told once. The causes range from a missing or impossible folder, through
 * write-protected folders and files, to a file that may not grow and a second running copy. In
 * each case the values set must still read back, existing data must survive, and the file must not
 * be mistaken for a damaged one. ReadOnlyPath sets up the write protection for the length of a
 * using block, and it must end before the folder is cleaned up or written again.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Storage;

public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("below")]
    public void DataFolderThatCannotBeCreated_KeepsTheGameOnMemory_WithANotice(string below)
    {
        // A plain file stands where the folder should be. With "" the data folder is that file
        // itself, with "below" it is a folder inside it; neither can be created.
        string file = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(file, "a file where the data folder should be");
        var log = new Log();

        using var prefs = Preferences.Open(Path.Combine(file, below), log);
        prefs.SetInt("Balance", 700);
        prefs.SetFloat("TruckFuel", 0.5f);

        Assert.False(prefs.IsPersistent);
        Assert.Equal(700, prefs.GetInt("Balance"));
        Assert.Equal(0.5f, prefs.GetFloat("TruckFuel"));
        string notice = Assert.Single(log.PlayerNotices);
        Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);
        // The file in the way belongs to someone else, so it must be neither deleted nor replaced.
        Assert.Equal("a file where the data folder should be", File.ReadAllText(file));
    }

    [Fact]
    public void NoDataFolder_KeepsTheGameOnMemory_WithANotice()
    {
        var log = new Log();

        // A null folder stands for the case where no data folder could be worked out, and the
        // notice has to name that reason.
        using var prefs = Preferences.Open(null, log);
        prefs.SetInt("Balance", 700);

        Assert.False(prefs.IsPersistent);
        Assert.Equal(700, prefs.GetInt("Balance"));
        string notice = Assert.Single(log.PlayerNotices);
        Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("no home folder", notice);
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void ReadOnlyFolder_KeepsTheSavedProgressReadable_AndTheFileUntouched()
    {
        using (var prefs = Preferences.Open(dir.Path, new Log()))
        {
            prefs.SetInt("Balance", 900);
            prefs.SetString("savedSceneBeforePromotion", "Play");
        }
        string db = Path.Combine(dir.Path, Preferences.FileName);
        // Taken after the store is closed, when the file is at rest, for the comparison at the
        // end.
        byte[] before = File.ReadAllBytes(db);

        using (new ReadOnlyPath(dir.Path))
        {
            var log = new Log();
            using var prefs = Preferences.Open(dir.Path, log);
            Assert.False(prefs.IsPersistent);
            Assert.Equal(900, prefs.GetInt("Balance"));
            Assert.Equal("Play", prefs.GetString("savedSceneBeforePromotion"));
            // This write lands in memory alone: it reads back as 1, while the file must still
            // match the bytes taken before.
            prefs.SetInt("Balance", 1);
            Assert.Equal(1, prefs.GetInt("Balance"));
            string notice = Assert.Single(log.PlayerNotices);
            Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);
        }

        Assert.Equal(before, File.ReadAllBytes(db));
        // Failing to write is no sign of damage, so nothing may have been moved aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void ReadOnlyFile_IsReadWithoutLeavingFilesBeside_AndSavesWorkOnceItIsWritableAgain(bool killedWithWritesInTheJournal)
    {
        string db = Path.Combine(dir.Path, Preferences.FileName);
        using (var prefs = Preferences.Open(dir.Path, new Log()))
        {
            prefs.SetInt("Balance", 900);
            // Copied between the two writes, so this journal knows 900 but not 950.
            byte[] journal = File.ReadAllBytes(db + "-wal");
            prefs.SetInt("Balance", 950);
            if (killedWithWritesInTheJournal) File.WriteAllBytes(db + "-wal", journal);
        }
        // Closing wrote the pages back; the journal put back is what a kill after the first write leaves, so 900 is read through it.
        int saved = killedWithWritesInTheJournal ? 900 : 950;
        // Listed before the read-only opening, to compare with the folder afterwards.
        string[] beside = Directory.GetFiles(dir.Path);

        // Only the file is protected. The folder still accepts new files, so stray journal files
        // could appear beside it, which the comparison after this block would show.
        using (new ReadOnlyPath(db))
        {
            var log = new Log();
            using var prefs = Preferences.Open(dir.Path, log);
            Assert.False(prefs.IsPersistent);
            Assert.Equal(saved, prefs.GetInt("Balance"));
            string notice = Assert.Single(log.PlayerNotices);
            Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("read-only", notice);
        }
        Assert.Equal(beside, Directory.GetFiles(dir.Path));

        var again = new Log();
        // The protection is lifted by now, so the same folder must give a store that saves again,
        // without a notice.
        using (var prefs = Preferences.Open(dir.Path, again))
        {
            Assert.True(prefs.IsPersistent);
            prefs.SetInt("Balance", 1000);
        }
        Assert.Empty(again.PlayerNotices);
        using var reopened = Preferences.Open(dir.Path, new Log());
        Assert.Equal(1000, reopened.GetInt("Balance"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void WriteProtectedJournalFiles_BesideAWritableFile_AreMadeWritableAgain()
    {
        // What an earlier run that found the file write-protected left behind.
        string db = Path.Combine(dir.Path, Preferences.FileName);
        using (var prefs = Preferences.Open(dir.Path, new Log())) prefs.SetInt("Balance", 900);
        // Leaves side files with no usable content, so the 900 has to come from the main file and
        // the question is purely one of permissions.
        File.WriteAllBytes(db + "-shm", new byte[32768]);
        File.WriteAllBytes(db + "-wal", []);
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(db + "-shm", readOnly);
        File.SetUnixFileMode(db + "-wal", readOnly);

        var log = new Log();
        using (var prefs = Preferences.Open(dir.Path, log))
        {
            prefs.SetInt("Balance", 1000);
            // Checked while the store is open, as the side files may be gone after closing. The
            // owner's write permission must be back and the other bits unchanged.
            foreach (string side in Directory.GetFiles(dir.Path, "prefs.db-*"))
                Assert.Equal(readOnly | UnixFileMode.UserWrite, File.GetUnixFileMode(side));
        }
        Assert.Empty(log.PlayerNotices);
        using var reopened = Preferences.Open(dir.Path, new Log());
        Assert.Equal(1000, reopened.GetInt("Balance"));
    }

    [Fact]
    public void FailingWrites_KeepTheValuesInMemory_NoticeOnce_AndReachTheFileWhenWritingWorksAgain()
    {
        var log = new Log();
        // Too large for the pages the file already has, so storing it needs new ones and fails
        // under the cap.
        string big = new('x', 200_000);
        using (var prefs = Preferences.Open(dir.Path, log))
        {
            // Saved before the cap, so the file holds a key that the later DeleteAll has to
            // remove.
            prefs.SetInt("UserConsent", 1);
            prefs.CapFileSize(1); // no page may be added: as a full disk

            prefs.SetString("Big", big);
            prefs.SetInt("Balance", 650);
            // The deletion falls in the time when writing fails. It must be remembered too, or
            // UserConsent would come back on reopening.
            prefs.DeleteAll();
            prefs.SetInt("Balance", 700);
            prefs.SetString("Big", big);
            Assert.Equal(700, prefs.GetInt("Balance"));
            Assert.Equal(big, prefs.GetString("Big"));
            // Several writes have failed by now, yet the player is told once.
            string notice = Assert.Single(log.PlayerNotices);
            Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);

            prefs.CapFileSize(1_000_000);
            // The first write after the cap is lifted also has to bring the file up to date with
            // what memory holds: no UserConsent, Balance 700 and the big text.
            prefs.SetFloat("TruckFuel", 1f);
            Assert.Contains("Progress is being saved again.", log.Lines);
        }

        using var reopened = Preferences.Open(dir.Path, new Log());
        Assert.False(reopened.HasKey("UserConsent"));
        Assert.Equal(700, reopened.GetInt("Balance"));
        Assert.Equal(big, reopened.GetString("Big"));
        Assert.Equal(1f, reopened.GetFloat("TruckFuel"));
        // Recovery is written to the log but is no further notice to the player.
        Assert.Single(log.PlayerNotices);
    }

    [Fact]
    public void SecondCopyOfTheGame_RunsUnsaved_AndLeavesTheFirstCopysProgressAlone()
    {
        using var first = Preferences.Open(dir.Path, new Log());
        first.SetInt("Balance", 900);

        var log = new Log();
        using (var second = Preferences.Open(dir.Path, log))
        {
            // The first copy still has the store open, so the second may not save, and its Balance
            // of 1 must not reach the file.
            Assert.False(second.IsPersistent);
            second.SetInt("Balance", 1);
            string notice = Assert.Single(log.PlayerNotices);
            Assert.Contains("progress will not be saved", notice, StringComparison.OrdinalIgnoreCase);
        }
        // A store in use by another copy must not be treated as broken and moved away from under
        // it.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));

        first.SetInt("Balance", 950);
        // Closed by hand so that the next opening doesn't count as a second copy. The using
        // declaration disposes it again at the end of the test, so Dispose has to bear two calls.
        first.Dispose();
        using var reopened = Preferences.Open(dir.Path, new Log());
        Assert.Equal(950, reopened.GetInt("Balance"));
    }

    /// <summary>
    /// Makes a folder refuse new files, or a file refuse writes: immutable for root, whom permissions do not
    /// stop, else without write permission. Skips the test when neither works on this file system.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyPath : IDisposable
    {
        private readonly string path;
        private readonly bool folder;
        private readonly UnixFileMode mode;
        /// <summary>
        /// Remembers which of the two protections was applied, so that Dispose undoes the same one.
        /// </summary>
        private readonly bool immutable;

        public ReadOnlyPath(string path)
        {
            this.path = path;
            folder = Directory.Exists(path);
            mode = File.GetUnixFileMode(path);
            // If chattr is missing or refuses, this is false and the permission bits are tried
            // instead.
            immutable = Environment.UserName == "root" && Run("chattr", "+i", path);
            // Takes the write bits away from everyone and keeps the rest: rw-r--r-- becomes
            // r--r--r--.
            if (!immutable) File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            // A real write is tried, because a change that was accepted may still have no effect,
            // for example for root.
            if (CanWrite())
            {
                // Skip.If throws, and a constructor that throws hands the caller nothing to
                // dispose, so the protection has to be undone here first.
                Dispose();
                Skip.If(true, "this file system lets the test write where it was made read-only");
            }
        }

        public void Dispose()
        {
            if (immutable) Run("chattr", "-i", path);
            else File.SetUnixFileMode(path, mode);
        }

        private bool CanWrite()
        {
            try
            {
                if (folder)
                {
                    // In a folder, creating a file is the test; the probe is deleted at once so
                    // that a writable folder is left as it was.
                    string probe = Path.Combine(path, "probe");
                    File.WriteAllText(probe, "");
                    File.Delete(probe);
                }
                else using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }

        /// <summary>
        /// Gives true when the program ran and returned 0. A program that can't be started counts
        /// as a failure and not as an error, so the caller can fall back.
        /// </summary>
        private static bool Run(string program, params string[] arguments)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string argument in arguments) start.ArgumentList.Add(argument);
            try
            {
                using var process = Process.Start(start)!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }
    }
}
