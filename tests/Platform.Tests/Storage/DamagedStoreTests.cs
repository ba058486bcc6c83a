/*
 * Checks what opening a store does when its database file is damaged, foreign or empty.
 * MakeDamaged puts one kind of damage at DbPath, then Preferences.Open has to move the file aside,
 * tell the player once and start a fresh store that lasts. Two further tests cover the limits of
 * that: a main file that its journal can rebuild, and an empty file, neither of which may cause a
 * notice. Each test works in its own temporary folder, removed by Dispose.
 */
using Microsoft.Data.Sqlite;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string DbPath => Path.Combine(dir.Path, Preferences.FileName);

    public static TheoryData<string> Damages => new()
    {
        "truncated", "page overwritten", "garbage", "zeros", "header only", "foreign database", "wrong table shape",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsMovedAside_NoticedOnce_AndAFreshStoreIsUsed(string damage)
    {
        MakeDamaged(damage);
        // Taken before the store is opened, so the file moved aside can be compared byte for byte
        // with what the player had.
        byte[] damagedBytes = File.ReadAllBytes(DbPath);

        var log = new Log();
        using (var prefs = Preferences.Open(dir.Path, log))
        {
            Assert.True(prefs.IsPersistent);
            // WriteManyKeys stores k0 in some of the damaged files, so finding it here would mean
            // that old content leaked into the fresh store.
            Assert.False(prefs.HasKey("k0"));
            Assert.False(prefs.HasKey("Balance"));
            prefs.SetInt("Balance", 700);
        }

        string notice = Assert.Single(log.PlayerNotices);
        // Journal files moved along with the database share its prefix, so they are filtered out
        // before exactly one match is demanded.
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The name ends in a UTC-style stamp of eight digits, T, nine digits and Z.
        Assert.Matches(@"prefs\.db\.broken-\d{8}T\d{9}Z$", aside);
        Assert.Contains(Path.GetFileName(aside), notice);
        Assert.Contains("could not be read", notice);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));

        var second = new Log();
        // A second opening must find the fresh store healthy: the value is there and the player is
        // not told again.
        using var reopened = Preferences.Open(dir.Path, second);
        Assert.Equal(700, reopened.GetInt("Balance"));
        Assert.Empty(second.PlayerNotices);
    }

    [Fact]
    public void GarbageMainFile_WithAWholeJournalBeside_IsRecoveredFromTheJournal()
    {
        // Every page of a young store is still in its journal: SQLite rebuilds it from there, and nothing is lost.
        byte[] journal;
        using (var prefs = Preferences.Open(dir.Path, new Log()))
        {
            prefs.SetInt("Balance", 1234);
            // Read while the store is still open, because SQLite normally writes the journal back
            // and deletes it when the last connection closes.
            journal = File.ReadAllBytes(DbPath + "-wal");
        }
        File.WriteAllBytes(DbPath, RandomBytes(5000));
        File.WriteAllBytes(DbPath + "-wal", journal);

        var log = new Log();
        using var reopened = Preferences.Open(dir.Path, log);
        Assert.Equal(1234, reopened.GetInt("Balance"));
        Assert.Empty(log.PlayerNotices);
    }

    [Fact]
    public void EmptyFile_IsAFreshStore_WithoutANotice()
    {
        File.WriteAllBytes(DbPath, []);
        var log = new Log();
        using (var prefs = Preferences.Open(dir.Path, log))
            prefs.SetString("Note", "kept");

        using var reopened = Preferences.Open(dir.Path, log);
        Assert.Equal("kept", reopened.GetString("Note"));
        Assert.Empty(log.PlayerNotices);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.db.broken-*"));
    }

    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "truncated":
                WriteManyKeys();
                // Half of a whole number of pages plus 123 bytes ends inside a page, so the last
                // page is torn as well as the rest missing.
                using (var file = File.OpenWrite(DbPath)) file.SetLength(file.Length / 2 + 123);
                break;
            case "page overwritten":
                WriteManyKeys();
                using (var file = File.OpenWrite(DbPath))
                {
                    // Overwrites bytes 4104 to 4703 and leaves the start of the file alone, so the
                    // header still looks like a valid database.
                    file.Position = 4096 + 8;
                    file.Write(Enumerable.Repeat((byte)0xA5, 600).ToArray());
                }
                break;
            case "garbage":
                File.WriteAllBytes(DbPath, RandomBytes(20000));
                break;
            case "zeros":
                File.WriteAllBytes(DbPath, new byte[8192]);
                break;
            case "header only":
                WriteManyKeys();
                // An SQLite header is 100 bytes long, so what remains claims to be a database but
                // has no page content behind it.
                byte[] head = File.ReadAllBytes(DbPath)[..100];
                File.WriteAllBytes(DbPath, head);
                break;
            case "foreign database":
                RunSql("CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrong table shape":
                // The application id is the right one here, so the table's columns are what must
                // give the file away.
                RunSql($"CREATE TABLE prefs(k TEXT PRIMARY KEY, v); PRAGMA application_id={PrefsDatabase.ApplicationId};");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteManyKeys()
    {
        using var prefs = Preferences.Open(dir.Path, new Log());
        // About 41,000 characters in all, enough to spread the data over many pages.
        for (int i = 0; i < 400; i++) prefs.SetString("k" + i, new string('x', 100) + i);
    }

    private void RunSql(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no open handle gets
        // in the way when the store is opened next.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
