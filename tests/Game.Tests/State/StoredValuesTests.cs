/*
 * Seeds a store file with values a player's save could hold but the game would not write, then
 * checks what comes out of them. Each test fills a SavedStore first, opens a headless game on its
 * folder, and only then reads Progress, the scene's objects or the log. The first tests read
 * single keys through a table of readers; the later ones enter the Play or Home scene and follow
 * one bad value into missions, fuel, volume, steering or key bindings. A bad value is expected to
 * leave one error line naming its key, so the tests count lines and do not ask for an empty log.
 */
using System.Globalization;
using TruckGame.Platform.Audio;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Storage;
using TruckGame.Game.Tests.Screens;
using TruckGame.Screens;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Game.Tests.State;

/// <summary>Values a saved store may hold that the game never writes: each reads as its row says, is logged once, and the game plays on.</summary>
public sealed class StoredValuesTests
{
    /// <summary>
    /// The 10 expected in the mission rows below is this index: with eleven rows in the table, a
    /// stored 999 or 11 reads as 10, while a stored 10 is in range and logs nothing.
    /// </summary>
    private static readonly int LastMission = MissionTable.Rows.Length - 1;

    // How each key reads through its row, as text to compare.
    private static readonly Dictionary<string, Func<string>> reads = new()
    {
        ["Volume"] = () => Text(Progress.Volume.Value),
        ["TruckFuel"] = () => Text(Progress.TruckFuel.Value),
        ["MissionNumbNow"] = () => Text(Progress.MissionNumbNow.Value),
        ["Steering"] = () => Text(Progress.Steering.Value),
        ["Balance"] = () => Text(Progress.Balance.Value),
        ["Resolution"] = () => Text(Progress.Resolution.Value),
        ["Windowed"] = () => Text(Progress.Windowed.Value),
        ["openSceneCountBeforePromotion"] = () => Text(Progress.OpenSceneCountBeforePromotion.Value),
        ["savedSceneBeforePromotion"] = () => Progress.SavedSceneBeforePromotion.Value,
        ["BackTypeNow"] = () => Progress.BackTypeNow.Value.ToString(),
        ["HasBuyDump"] = () => Progress.HasBuyDump.Value.ToString(),
        ["WoodsLoadStatus"] = () => Progress.WoodsLoadStatus.Value.ToString(),
        ["BackColor"] = () => Text(Progress.ColorOf(PaintPart.Back).Value),
        ["OriginalHeadColor"] = () => Text(Progress.OriginalColorOf(PaintPart.Head).Value),
        ["KeyHorn"] = () => KeyBindings.Of(KeyAction.Horn).ToString(),
        ["FirstTimePlay"] = () => Progress.IsSetUp().ToString(),
    };

    /// <summary>
    /// Columns are the key, how it is written, the stored text, the text it must read back as, and
    /// whether an error line is due. The key must have an entry in reads, or the lookup throws. Out
    /// of range does not mean the same for each key: fuel goes to the nearer end (-0.5 reads 0, 5
    /// reads 1), volume goes to 1 from either side, and a back colour of -1 reads as 8, not 0.
    /// </summary>
    [Theory]
    [InlineData("Volume", "float", "NaN", "1", true)]
    [InlineData("Volume", "float", "1.5", "1", true)]
    [InlineData("Volume", "float", "-0.2", "1", true)]
    [InlineData("Volume", "float", "-Infinity", "1", true)]
    [InlineData("Volume", "text", "0.5", "1", true)]
    [InlineData("Volume", "float", "0.4", "0.4", false)]
    [InlineData("TruckFuel", "float", "NaN", "1", true)]
    [InlineData("TruckFuel", "float", "5", "1", true)]
    [InlineData("TruckFuel", "float", "Infinity", "1", true)]
    [InlineData("TruckFuel", "float", "-Infinity", "0", true)]
    [InlineData("TruckFuel", "float", "-0.5", "0", true)]
    [InlineData("TruckFuel", "int", "1", "1", true)]        // a number of another kind is no level either: full
    [InlineData("TruckFuel", "text", "full", "1", true)]
    [InlineData("TruckFuel", "float", "0", "0", false)]
    [InlineData("TruckFuel", "float", "0.25", "0.25", false)]
    [InlineData("MissionNumbNow", "int", "999", "10", true)]
    [InlineData("MissionNumbNow", "int", "11", "10", true)]
    [InlineData("MissionNumbNow", "int", "-3", "0", true)]
    [InlineData("MissionNumbNow", "float", "4", "0", true)]
    [InlineData("MissionNumbNow", "int", "10", "10", false)]
    [InlineData("Steering", "int", "9", "0", true)]
    [InlineData("Steering", "int", "-1", "0", true)]
    [InlineData("Steering", "text", "2", "0", true)]
    [InlineData("Steering", "int", "2", "2", false)]
    [InlineData("Balance", "int", "-500", "-500", false)]    // shown as it is
    [InlineData("Balance", "int", "2147483647", "2147483647", false)]
    [InlineData("Balance", "float", "1200", "0", true)]
    [InlineData("Resolution", "int", "2000", "0", true)]
    [InlineData("Resolution", "int", "900", "900", false)]  // a size the game leaves alone
    [InlineData("Windowed", "int", "7", "0", true)]
    [InlineData("openSceneCountBeforePromotion", "int", "-4", "0", true)]
    [InlineData("savedSceneBeforePromotion", "int", "2", "", true)]
    [InlineData("savedSceneBeforePromotion", "text", "Play", "Play", false)]
    [InlineData("BackTypeNow", "int", "7", "None", true)]
    [InlineData("BackTypeNow", "text", "Dump", "None", true)]
    [InlineData("BackTypeNow", "int", "2", "Dump", false)]
    [InlineData("HasBuyDump", "int", "5", "True", false)]   // any number but 0 is set, as it always was
    [InlineData("HasBuyDump", "text", "1", "False", true)]
    [InlineData("WoodsLoadStatus", "float", "1", "False", true)]
    [InlineData("BackColor", "int", "9", "8", true)]         // past the table: the last colour, as it was always painted
    [InlineData("BackColor", "int", "-1", "8", true)]
    [InlineData("BackColor", "int", "3", "3", false)]
    [InlineData("OriginalHeadColor", "text", "3", "0", true)]
    [InlineData("KeyHorn", "int", "99999", "H", true)]
    [InlineData("KeyHorn", "int", "-5", "H", true)]
    [InlineData("KeyHorn", "key", "Escape", "H", true)]     // fixed, never bound
    [InlineData("KeyHorn", "key", "J", "J", false)]
    [InlineData("FirstTimePlay", "text", "yes", "True", true)]
    [InlineData("FirstTimePlay", "float", "1", "True", true)]
    [InlineData("FirstTimePlay", "int", "0", "True", true)]
    [InlineData("FirstTimePlay", "int", "1", "True", false)]
    public void AStoredValue_ReadsAsItsRowSays_AndABadOneIsLoggedOnce(string key, string kind, string stored, string readsAs, bool bad)
    {
        // The store is declared before the game so that it is disposed after it: the folder is
        // deleted only once the game on it has shut down.
        using var store = new SavedStore().With(p => Write(p, key, kind, stored));
        using var game = store.Open();

        // Read twice, then stepped, so that a reader which logged on each read would show up as
        // two or more lines in the exact count below.
        Assert.Equal(readsAs, reads[key]());
        Assert.Equal(readsAs, reads[key]());
        game.Step();
        Assert.Equal(bad ? 1 : 0, LinesAbout(game, key));
    }

    /// <summary>
    /// The rule is that a missing marker means a new player, while a row that is there but
    /// unreadable means an old one. Taking the second for the first would reset a real player's
    /// money to 700.
    /// </summary>
    [Theory]
    [InlineData("no marker", "False")]   // a new player
    [InlineData("a number too wide for an int", "True")]
    [InlineData("a real number", "True")]
    [InlineData("a kind no version writes", "True")]
    public void AFirstRunMarkerTheStoreCannotRead_CountsAsPlayedBefore_AndKeepsTheMoney(string marker, string setUp)
    {
        // The balance goes in by itself, with no marker, and 4321 differs from the starting 700,
        // so the final amount tells whether the first-run set-up took place.
        using var store = new SavedStore().WithRow(Progress.Balance.Name, 1, 4321);
        // 1L << 40 is 1,099,511,627,776, far above the int limit of 2,147,483,647. SetInt could
        // not write it, hence the row in SQL. The "no marker" case matches none of these three
        // conditions and leaves the row out.
        if (marker == "a number too wide for an int") store.WithRow(Progress.FirstTimePlay.Name, 1, 1L << 40);
        // Kind 2 stands for a float's bits, but the value handed over here is the real number 1.0
        // itself.
        if (marker == "a real number") store.WithRow(Progress.FirstTimePlay.Name, 2, 1.0);
        // The store's kinds run from 1 to 3, so 7 names none of them, though the value 1 would be
        // a good marker.
        if (marker == "a kind no version writes") store.WithRow(Progress.FirstTimePlay.Name, 7, 1);
        using var game = store.Open();

        // Asked before Play is loaded, because entering that scene is what gives a new player the
        // starting balance; the answer has to come from the file as it was written.
        Assert.Equal(setUp, Progress.IsSetUp().ToString());
        Assert.Equal(setUp == "True" ? 1 : 0, LinesAbout(game, Progress.FirstTimePlay.Name));
        game.LoadScene(TruckGame.Scenes.GameScenes.Play);
        game.Step();
        // A first run starts the player on $700; a store that has been played keeps its money.
        Assert.Equal(setUp == "True" ? 4321 : 700, Progress.Balance.Value);
    }

    /// <summary>
    /// The second number is the index that must be played: past the end goes to the last row, below
    /// zero to the first.
    /// </summary>
    [Theory]
    [InlineData(999, 10)]
    [InlineData(11, 10)]
    [InlineData(-3, 0)]
    public void AMissionPastTheTable_PlaysTheLastOneThere_WithItsCardAndPickUp_AfterEveryEntry(int stored, int played)
    {
        // SetUp marks the store as played before, so the entry is not treated as a first run. The
        // mission is written raw, without a range check on the way in, which is what puts 999 in
        // the file.
        using var store = new SavedStore().With(p => { SetUp(p); Progress.MissionNumbNow.WriteTo(p, stored); });
        using var game = store.Open();
        // Entering twice shows that the replacement index holds on a second load of the scene, and
        // that the error line is not written again for it.
        for (int entry = 0; entry < 2; entry++)
        {
            Play.Enter(game);
            // Fetched inside the loop so that each pass looks at the manager of the entry just
            // made.
            var missions = MissionManager.Instance;
            Assert.Equal(played, missions.missionIndex);
            Assert.Equal(MissionTable.Rows[played].Title, missions.missionTitleText.Text);
            // The card counts from one: index 10 shows as MISSION #11 and index 0 as MISSION #1.
            Assert.Equal("MISSION #" + (played + 1), missions.missionNumberText.Text);
            Assert.NotEqual("", missions.pickupText.Text);
            Assert.True(missions.pickupObjects[played].ActiveSelf);
            Assert.True(missions.markerObjects[played].ActiveSelf);
        }
        // The log already holds the expected line about the mission key, so the check looks for
        // the word Exception and not for an empty log.
        Assert.DoesNotContain(game.Log.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(1, LinesAbout(game, Progress.MissionNumbNow.Name));
        // Ties the literal 10 in the rows to the real table, which attribute arguments cannot
        // refer to because they must be constants.
        Assert.True(played <= LastMission);
    }

    /// <summary>
    /// The three levels are a NaN, a number past full and an infinity. Arithmetic on NaN or
    /// infinity would never bring the level down, so the test burns fuel as well as reading the
    /// gauge.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(5f)]
    [InlineData(float.PositiveInfinity)]
    public void AFuelLevelThatIsNoNumberOrPastFull_IsAFullTank_ThatBurnsDownAndIsFilledAgain(float stored)
    {
        // SetUp itself writes a full tank, so the stored level has to come after it; the other way
        // round the bad value would be overwritten and the test would prove nothing.
        using var store = new SavedStore().With(p => { SetUp(p); Progress.TruckFuel.WriteTo(p, stored); });
        using var game = store.Open();
        Play.Enter(game);
        var tank = VehicleFuel.Instance;
        var station = game.Find<GasStation>()!;
        Assert.Equal("100%", tank.fuelText.Text);

        // On a full tank the station shows its notice and takes no money, so the balance stays at
        // SetUp's 700.
        station.FillTheFuel();
        Assert.True(station.tankFullNotice.ActiveSelf);
        Assert.Equal(700, Balance.Instance.currentBalance);

        // Each call burns 0.0001, so 5000 calls take 0.5 off a full tank. Calling the pedal
        // directly avoids running the truck for thousands of steps. The rounding of that many
        // subtractions is why the level is compared to three places only.
        for (int i = 0; i < 5000; i++) InputSystem.Instance.Throttle();
        // The gauge text is brought up to date by a step, not by the pedal call.
        game.Step();
        Assert.Equal("50%", tank.fuelText.Text);
        Assert.Equal(0.5f, Progress.TruckFuel.Value, 3);

        // Now there is room in the tank, so the fill goes through and costs 100, from 700 to 600.
        station.FillTheFuel();
        game.Step();
        Assert.Equal("100%", tank.fuelText.Text);
        Assert.Equal(600, Balance.Instance.currentBalance);
    }

    [Theory]
    [InlineData("float", "NaN")]
    [InlineData("float", "7")]
    [InlineData("text", "loud")]
    public void AVolumeThatIsNoNumberOrPastFull_PlaysAtTheDefault_AndTheButtonsMoveIt(string kind, string stored)
    {
        // SetUp writes no volume, so the bad row is the only one for that key. It goes through
        // Write because one case stores text where a float belongs.
        using var store = new SavedStore().With(p => { SetUp(p); Write(p, Progress.Volume.Name, kind, stored); });
        using var game = store.Open(SettingsGame.Scenes);
        Play.Enter(game);
        game.RunSeconds(2.5f);
        var engine = game.Find<VehicleAudio>()!.engineSource;
        // Measured while the volume stands at its default, as the base for the comparison after
        // the click.
        var heard = SoundOutput.HeardGains(engine);
        // Infinity would pass a plain "greater than" check, so finiteness is asked for as well;
        // the lower bound rules out an engine that is silent.
        Assert.True(float.IsFinite(heard.Left) && heard.Left > 0.05f, $"the engine is heard at {heard}");

        var settings = game.Find<SettingsPanel>()!;
        settings.OpenSettings();
        game.Step();
        Assert.Equal("100 %", settings.volumeText.Text);
        // One click takes ten points off, counted from the default of 100 and not from the stored
        // 7 or NaN.
        game.Click("VolumeDown");
        Assert.Equal("90 %", settings.volumeText.Text);
        Assert.Equal(0.9f, SoundOutput.MasterVolume, 5);
        // Hearing is expected to scale with the master volume: a gain of 0.5 before the click
        // would have to be 0.45 after it.
        Assert.Equal(heard.Left * 0.9f, SoundOutput.HeardGains(engine).Left, 4);
    }

    /// <summary>
    /// The known modes are 0 for the buttons, 1 for the wheel and 2 for tilt. One value on each
    /// side of that range must fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void AnUnknownSteeringMode_IsTheButtons_OnTheHomeMenuAndThePlayScreen(int stored)
    {
        using var store = new SavedStore().With(p => { SetUp(p); Progress.Steering.WriteTo(p, stored); });
        using var game = store.Open();
        game.LoadScene(TruckGame.Scenes.GameScenes.Home);
        game.Step();
        var home = game.Find<Home>()!;
        Assert.Equal(0, home.steeringMode);
        // The outlines are indexed by mode, so a raw 9 or -1 would fall outside the array; outline
        // 0 marks the buttons as chosen.
        Assert.True(home.steeringOptionOutlines[0]!.Enabled);

        Play.Enter(game);
        Assert.True(game.Find("steerButtons")!.ActiveSelf);
        Assert.True(game.Find<PlayUi>()!.steeringOptionOutlines[0]!.Enabled);
        // Choosing the wheel afterwards shows that the bad value does not block a new choice. The
        // wheel must appear at once, with no step in between.
        game.Find<PlayUi>()!.ChooseSteer(1);
        Assert.True(game.Find("steeringWheelObject")!.ActiveSelf);
        Assert.DoesNotContain(game.Log.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AFirstRunMarkerOfAnotherKind_KeepsEveryPartOfTheProgress()
    {
        // SetUp is left out on purpose here: it would write the marker as a number, and this test
        // needs it as text.
        using var store = new SavedStore().With(p =>
        {
            // The right character in the wrong kind. The marker cannot be read as a number, but
            // its presence must still count as a game in progress.
            p.SetString(Progress.FirstTimePlay.Name, "1");
            // From here on each value differs from what a new game would show, so a reset of any
            // one of them fails its own assertion below.
            Progress.Balance.WriteTo(p, 4321);
            Progress.MissionNumbNow.WriteTo(p, 3);
            Progress.BackTypeNow.WriteTo(p, BackType.Fixed);
            Progress.HasBuyFixed.WriteTo(p, true);
            Progress.ColorOf(PaintPart.Head).WriteTo(p, 5);
        });
        using var game = store.Open();
        Play.Enter(game);

        Assert.Equal("BALANCE : $4,321", Balance.Instance.balanceText.Text);
        Assert.Equal(3, MissionManager.Instance.missionIndex);
        Assert.Equal(BackType.Fixed, Progress.BackTypeNow.Value);
        Assert.True(Progress.HasBuyFixed.Value);
        Assert.Equal(5, Progress.ColorOf(PaintPart.Head).Value);
        Assert.Equal(1, LinesAbout(game, Progress.FirstTimePlay.Name));
    }

    /// <summary>
    /// A clash can be with a default as well as with another stored key: in the first row only Horn
    /// is stored, on W, which Throttle holds by default, so only Horn is named. Two names are
    /// spelled out when they fit; three actions, or two long names, are given as a count.
    /// </summary>
    [Theory]
    [InlineData("Horn=W", "HORN IS BACK ON H.")]
    [InlineData("Throttle=Q Horn=Q", "THROTTLE AND HORN ARE BACK ON W AND H.")]
    [InlineData("Throttle=Q Reverse=Q Camera=Q", "3 ACTIONS ARE BACK ON THEIR OWN KEYS.")]
    [InlineData("Reverse=Q SteerRight=Q", "2 ACTIONS ARE BACK ON THEIR OWN KEYS.")]   // too long to name them
    public void KeysStoredOnOneKey_GoBackToTheirDefaults_WithANoticeInTheSettings(string stored, string notice)
    {
        // "Throttle=Q Horn=Q" becomes the pairs (Throttle, Q) and (Horn, Q). Enum.Parse throws on
        // a misspelt name, so a typing error in a row fails the test at once.
        var clashing = stored.Split(' ').Select(b => b.Split('=')).Select(b => (Enum.Parse<KeyAction>(b[0]), Enum.Parse<Key>(b[1]))).ToList();
        using var store = new SavedStore().With(p =>
        {
            SetUp(p);
            foreach (var (action, key) in clashing) Progress.KeyBindingOf(action).WriteTo(p, (int)key);
        });
        using var game = store.Open(SettingsGame.Scenes);
        game.LoadScene(TruckGame.Scenes.GameScenes.Home);
        game.Step();
        var settings = game.Find<SettingsPanel>()!;
        settings.OpenSettings();
        game.Step();

        Assert.Equal("SAVED KEYS DID TWO THINGS AT ONCE:\n" + notice, settings.keyPromptText.Text);
        // Both defaults are checked in all rows, including those where one of the two actions took
        // no part in the clash.
        Assert.Equal("W", settings.keyTexts[(int)KeyAction.Throttle].Text);
        Assert.Equal("H", settings.keyTexts[(int)KeyAction.Horn].Text);
        // A stored 0 means no key of the player's own, so the default applies. The clash is
        // cleared in the saved progress too, not just in what the panel shows.
        foreach (var (action, _) in clashing) Assert.Equal(0, Progress.KeyBindingOf(action).Value);
        // One line covers the whole clash, however many actions share the key.
        Assert.Single(game.Log.Errors, line => line.Contains("two things", StringComparison.Ordinal));

        // Once the player has set the keys, the panel gives its usual hint again.
        settings.ResetToDefaults();
        // The panel is closed and opened again so that the hint is checked on a fresh opening,
        // where the notice was first seen.
        settings.CloseSettings();
        settings.OpenSettings();
        Assert.StartsWith("Click an action", settings.keyPromptText.Text, StringComparison.Ordinal);

        // On the road W drives and sounds no horn.
        Play.Enter(game);
        // Gives the scene time to get past its loading screen, during which the keys do not drive.
        game.RunSeconds(2.5f);
        game.SimulatedInput!.SetKey(Key.W, true);
        game.Step(20);
        Assert.Equal(1f, InputSystem.Instance.throttleInput);
        Assert.False(game.Find<VehicleHorn>()!.hornSource.IsPlaying);
    }

    /// <summary>
    /// Writes the least that makes a store count as played: the marker, a balance of 700 and a full
    /// tank. Callers write their own values after it, since a later write to the same key replaces
    /// the earlier one.
    /// </summary>
    private static void SetUp(Preferences p)
    {
        Progress.FirstTimePlay.WriteTo(p, 1);
        Progress.Balance.WriteTo(p, 700);
        Progress.TruckFuel.WriteTo(p, 1f);
    }

    /// <summary>
    /// Turns a row's text into a stored value of the wanted kind. "key" takes a key's name and
    /// stores its number, as bindings are kept. Any other kind is stored as text, so a misspelt
    /// "int" would quietly become a text row. Parsing is culture-invariant, which also accepts
    /// "NaN" and "-Infinity".
    /// </summary>
    private static void Write(Preferences p, string key, string kind, string stored)
    {
        switch (kind)
        {
            case "int": p.SetInt(key, int.Parse(stored, CultureInfo.InvariantCulture)); break;
            case "float": p.SetFloat(key, float.Parse(stored, CultureInfo.InvariantCulture)); break;
            case "key": p.SetInt(key, (int)Enum.Parse<Key>(stored)); break;
            default: p.SetString(key, stored); break;
        }
    }

    /// <summary>
    /// The quotes are part of the search, so a key does not match inside a longer one: "BackColor"
    /// is not found in a name that merely ends with it. Only error lines are counted.
    /// </summary>
    private static int LinesAbout(GameHost game, string key) =>
        game.Log.Errors.Count(line => line.Contains("\"" + key + "\"", StringComparison.Ordinal));

    /// <summary>
    /// Invariant, so that a negative such as -500 compares equal to the row's text on any machine.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point: 0.4 gives "0.4" and not "0,4".
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
