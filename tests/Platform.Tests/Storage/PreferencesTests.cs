/*
 * Checks the everyday contract of the store: typed values, defaults, deletion, exact floats and
 * writes without garbage. The round-trip test runs on the memory store and on the file store, so
 * both must behave alike. The durability tests write through one instance, dispose it and read
 * through a second one on the same folder, since reading from the first would not prove that
 * anything reached the file.
 */
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Tests that don't look at the log leave it out and get a throwaway one.
    /// </summary>
    private Preferences Open(Log? log = null) => Preferences.Open(dir.Path, log ?? new Log());

    public static TheoryData<string> Stores => new() { "memory", "file" };

    private Preferences Make(string store) => store == "memory" ? Preferences.InMemory() : Open();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_RoundTrip_AndAbsentOrOtherKindReadsAsTheDefaultOfTheAskedKind(string store)
    {
        using var prefs = Make(store);
        prefs.SetInt("Balance", -700);
        prefs.SetFloat("TruckFuel", 0.25f);
        prefs.SetString("savedSceneBeforePromotion", "Play ünïcødé");
        prefs.SetString("Empty", "");

        Assert.Equal(-700, prefs.GetInt("Balance"));
        Assert.Equal(0.25f, prefs.GetFloat("TruckFuel"));
        Assert.Equal("Play ünïcødé", prefs.GetString("savedSceneBeforePromotion"));
        Assert.True(prefs.HasKey("Empty"));
        // An empty string is a stored value, so the fallback must not replace it.
        Assert.Equal("", prefs.GetString("Empty", "fallback"));

        // Absent keys and keys of another kind give the default of the kind asked for.
        Assert.Equal(0, prefs.GetInt("Missing"));
        Assert.Equal(0f, prefs.GetFloat("Missing"));
        Assert.Equal("", prefs.GetString("Missing"));
        Assert.False(prefs.HasKey("Missing"));
        Assert.Equal(0, prefs.GetInt("TruckFuel"));
        Assert.Equal("", prefs.GetString("Balance"));
        Assert.Equal(0f, prefs.GetFloat("savedSceneBeforePromotion"));
        // A default of 5 settles what the 0 above cannot: 0.25 cut down to an integer would also
        // be 0, but 5 can only be the default.
        Assert.Equal(5, prefs.GetInt("TruckFuel", 5));

        // A write of another kind replaces the value and its kind.
        prefs.SetString("Balance", "broke");
        // Balance was an integer until the line above, so 0 here shows that the old number is gone
        // and not kept beside the text.
        Assert.Equal(0, prefs.GetInt("Balance"));
        Assert.Equal("broke", prefs.GetString("Balance"));
    }

    [Fact]
    public void Values_SurviveReopening_WithTheirKinds()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("Balance", int.MinValue);
            prefs.SetInt("MissionNumbNow", int.MaxValue);
            prefs.SetFloat("TruckFuel", 0.1f);
            prefs.SetString("savedSceneBeforePromotion", "Home");
            // The empty string is a valid key and has to survive the file like any other.
            prefs.SetString("", "empty key");
            prefs.SetInt("Steering", 2);
            // The change of kind must reach the file as well: after reopening, Steering exists but
            // reads as 0 when asked for an integer.
            prefs.SetString("Steering", "");
            prefs.SetInt("Loaded", 3);
            // Two writes to one key leave one value, the later 7.
            prefs.SetInt("Loaded", 7);
        }

        var log = new Log();
        using var reopened = Open(log);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(int.MinValue, reopened.GetInt("Balance"));
        Assert.Equal(int.MaxValue, reopened.GetInt("MissionNumbNow"));
        Assert.Equal(0.1f, reopened.GetFloat("TruckFuel"));
        Assert.Equal("Home", reopened.GetString("savedSceneBeforePromotion"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.True(reopened.HasKey("Steering"));
        Assert.Equal(0, reopened.GetInt("Steering"));
        Assert.Equal(7, reopened.GetInt("Loaded"));
        Assert.Empty(log.PlayerNotices);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DeleteAll_EmptiesTheStore_AndTheFileOnReopen()
    {
        using (var prefs = Open())
        {
            prefs.SetInt("UserConsent", 1);
            prefs.SetFloat("TruckFuel", 1f);
            prefs.DeleteAll();
            Assert.False(prefs.HasKey("UserConsent"));
            Assert.Equal(0f, prefs.GetFloat("TruckFuel"));
            // Written after the deletion and before closing, so the file must keep the order of
            // the two: the old keys are gone and this one stays.
            prefs.SetInt("Balance", 700);
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("UserConsent"));
        Assert.False(reopened.HasKey("TruckFuel"));
        Assert.Equal(700, reopened.GetInt("Balance"));
    }

    [Fact]
    public void Floats_ReadBackBitForBit_AfterReopening()
    {
        uint[] patterns =
        [
            0x00000000, // +0
            0x80000000, // -0
            0x00000001, // smallest subnormal
            0x807FFFFF, // largest negative subnormal
            0x00800000, // smallest normal
            0x7F7FFFFF, // float.MaxValue
            0xFF7FFFFF, // float.MinValue
            0x7F800000, // +infinity
            0xFF800000, // -infinity
            0x7FC00000, // quiet NaN
            0xFFC00001, // negative quiet NaN with a payload
            0x7FA00001, // signalling NaN with a payload
            0x3F800001, // the float just above 1
            0x3DCCCCCD, // 0.1f, not exact in decimal
            0x3F7FFFFF, // the float just below 1
        ];
        using (var prefs = Open())
            for (int i = 0; i < patterns.Length; i++)
                prefs.SetFloat("f" + i, BitConverter.UInt32BitsToSingle(patterns[i]));

        using var reopened = Open();
        for (int i = 0; i < patterns.Length; i++)
            Assert.Equal(patterns[i].ToString("X8"), BitConverter.SingleToUInt32Bits(reopened.GetFloat("f" + i)).ToString("X8"));
    }

    [Fact]
    public void RewritingAKnownKey_AllocatesNothing()
    {
        using var prefs = Open();
        // The first write of each key may allocate, so all three keys are written once before
        // counting starts.
        prefs.SetFloat("TruckFuel", 1f);
        prefs.SetInt("Balance", 1);
        prefs.SetString("Note", "warm");

        // Counts this thread's allocations alone, so other tests running at the same time don't
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // The value falls from 1 to about 0.9001 and differs in each pass, so skipping
            // unchanged values would not be enough to pass.
            prefs.SetFloat("TruckFuel", 1f - i * 0.0001f);
            prefs.SetInt("Balance", i);
            // A literal is one shared string, so the test itself adds nothing to the count. The
            // first pass replaces "warm"; later passes write the same text again.
            prefs.SetString("Note", "same");
            _ = prefs.GetFloat("TruckFuel");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
