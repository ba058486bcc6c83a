using System.Diagnostics;
using System.Globalization;
using TruckGame.Driver;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Input;
using TruckGame.Platform.Ui;
using TruckGame.Scenes;
using TruckGame.Shops;
using TruckGame.State;
using TruckGame.World;

namespace TruckGame.Bench.Driving;

/// <summary>
/// A long headless soak from a fresh store: --frames N (216,000, an hour of play) of random input, every key held
/// and tapped at random and presses (held for a few frames) on a random shown, interactable button through the
/// pointer's routing, on the play scene, its panels and the shops. After every pointer event and every frame it
/// checks that nothing was logged as an error and that the stored money is the start plus the rewards taken less
/// the prices paid: a pointer event may change the money only by the reward or a price of a button shown then,
/// and a frame by nothing. Away from the road for 20 s, it presses on (PLAY on the home menu, Esc on the road).
/// Prints the frames, errors, the money's account, the buttons pressed and the managed memory at start and end.
/// Options: --frames N, --seed N.
/// </summary>
internal static class SoakBench
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly Key[] Driving = { Key.W, Key.W, Key.W, Key.Up, Key.S, Key.Down, Key.A, Key.D, Key.Left, Key.Right };

    // Five minutes of play between errands.
    private const int ErrandEvery = 5 * 60 * 60;

    // Quitting ends the run itself; the soak stays in the game.
    private static readonly HashSet<string> Left = new() { "QuitGame" };

    public static int Run(string[] args)
    {
        int frames = int.Parse(Option(args, "--frames") ?? "216000", CultureInfo.InvariantCulture);
        int seed = int.Parse(Option(args, "--seed") ?? "1", CultureInfo.InvariantCulture);
        var random = new Random(seed);
        string data = Path.Combine(Path.GetTempPath(), "truckgame-bench-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using var game = GameHost.Headless(data, GameScenes.Catalogue);
            var keys = game.SimulatedInput!;
            game.LoadScene(0);
            for (int i = 0; i < 3600 && game.ActiveSceneName != "Home"; i++) game.Step();
            game.Click("PlayNow");
            for (int i = 0; i < 3600 && game.ActiveSceneName != "Play"; i++) game.Step();
            game.Step();
            long memoryAtStart = GC.GetTotalMemory(forceFullCollection: true);

            var ledger = new Ledger(Progress.Balance.Value);
            var pressed = new Dictionary<string, int>();
            var away = new Dictionary<string, int>();
            var held = new List<HeldKey>();
            var buttons = new List<Button>();
            var failures = new List<string>();
            int played = 0, errorsSeen = 0, errandsRun = 0, errandsArrived = 0, adsClosed = 0, exceptions = 0, watchdog = 0, pointerEvents = 0, keyEvents = 0, sceneChanges = 0, startsOver = 0;
            string? holding = null;
            int holdFrames = 0, awayFrames = 0;
            string scene = game.ActiveSceneName;
            int lastMoney = Progress.Balance.Value;
            var wall = Stopwatch.StartNew();

            void Pointer(string name, bool down)
            {
                var offers = Offers(game);
                int before = Progress.Balance.Value;
                try
                {
                    if (down) game.PointerDown(name);
                    else game.PointerUp(name);
                }
                catch (Exception e)
                {
                    exceptions++;
                    failures.Add($"pointer {(down ? "down" : "up")} on {name}: {e.GetType().Name}: {e.Message}");
                }
                pointerEvents++;
                int delta = Progress.Balance.Value - before;
                if (delta == 0) return;
                if (!down && name == "TheEnd" && Progress.Balance.Value == 0)
                {
                    // START OVER erases the store: a new account from the next first run's money.
                    startsOver++;
                    ledger = new Ledger(0);
                    return;
                }
                if (!offers.Contains(delta))
                    failures.Add($"frame {played}: the money changed by {delta} on {name}, offers {string.Join(" ", offers)}");
                ledger.Book(delta);
                lastMoney = Progress.Balance.Value;
            }

            // After every frame: nothing logged, and the money is what the account says; only a press may change it.
            void Check()
            {
                played++;
                if (game.ActiveSceneName != scene)
                {
                    scene = game.ActiveSceneName;
                    sceneChanges++;
                    // The pointer's press went with the scene.
                    holding = null;
                }
                int after = Progress.Balance.Value;
                if (after != lastMoney)
                {
                    // A store erased by START OVER set up again by the next play scene's first run.
                    if (lastMoney == 0 && ledger.Money == 0 && after == 700) ledger = new Ledger(700);
                    else failures.Add($"frame {played}: the money changed by {after - lastMoney} with no press");
                }
                lastMoney = after;
                if (after != ledger.Money) failures.Add($"frame {played}: the money is {after}, the account says {ledger.Money}");
                if (game.Log.Errors.Count > 0 && errorsSeen == 0) failures.Add($"frame {played}: logged {game.Log.Errors[0]}");
                errorsSeen = game.Log.Errors.Count;
            }

            // Now and then the truck is driven into a shop or the gas station, so their screens get the random presses too.
            var driver = new WholeGame(game, 30f, line => Console.WriteLine($"  errand {errandsRun}: {line}")) { EveryFrame = Check };
            string[] errands = { "PaintShop", "BackShop", "GasStation" };
            int nextErrand = ErrandEvery;

            while (played < frames && failures.Count < 20 && errorsSeen == 0)
            {
                // Due, and once the truck is on the road with nothing over it.
                if (played >= nextErrand && game.ActiveSceneName == "Play" && game.Find("hud") is { ActiveInHierarchy: true }
                    && game.Find<Screens.PlayUi>()!.panels.Top is null && game.Ads.FullScreen == Platform.Services.FullScreenAd.None)
                {
                    nextErrand = played + ErrandEvery;
                    {
                        if (holding is not null) Pointer(holding, down: false);
                        holding = null;
                        foreach (var h in held) keys.SetKey(h.Key, false);
                        held.Clear();
                        string place = errands[errandsRun++ % errands.Length];
                        var screen = game.Find(char.ToLowerInvariant(place[0]) + place[1..] + "Screen")!;
                        if (driver.Visit(game.Find(place + "Zone")!, () => screen.ActiveSelf, 120f)) errandsArrived++;
                        lastMoney = Progress.Balance.Value;
                    }
                }

                // The pointer: a press held for a few frames on one shown button, then let go.
                if (holding is not null && --holdFrames <= 0)
                {
                    Pointer(holding, down: false);
                    holding = null;
                }
                // Under a full-screen ad the pointer reaches only the ad.
                else if (holding is null && random.Next(20) == 0 && game.Ads.FullScreen == Platform.Services.FullScreenAd.None && game.ActiveScene is { } active)
                {
                    buttons.Clear();
                    active.FindComponents(buttons);
                    buttons.RemoveAll(b => !b.SceneObject.ActiveInHierarchy || !b.Interactable || Left.Contains(b.SceneObject.Name));
                    if (buttons.Count > 0)
                    {
                        holding = buttons[random.Next(buttons.Count)].SceneObject.Name;
                        holdFrames = random.Next(10) == 0 ? random.Next(30, 300) : random.Next(1, 8);
                        pressed[holding] = pressed.GetValueOrDefault(holding) + 1;
                        Pointer(holding, down: true);
                    }
                }
                // The keys: a few held at a time, each for up to three seconds, and taps between.
                for (int k = held.Count - 1; k >= 0; k--)
                {
                    if (--held[k].Frames > 0) continue;
                    keys.SetKey(held[k].Key, false);
                    held.RemoveAt(k);
                }
                if (held.Count < 3 && random.Next(10) == 0)
                {
                    // Half the holds are the driving keys, so the truck gets about the map and into the shops.
                    var key = random.Next(2) == 0 ? Driving[random.Next(Driving.Length)] : Keys[random.Next(Keys.Length)];
                    if (!held.Exists(h => h.Key == key))
                    {
                        keys.SetKey(key, true);
                        held.Add(new HeldKey(key, random.Next(1, 180)));
                        keyEvents++;
                    }
                }
                if (random.Next(40) == 0)
                {
                    keys.TapKey(Keys[random.Next(Keys.Length)]);
                    keyEvents++;
                }
                // A full-screen ad: the headless host draws no overlay, so its close button (or Esc) is pressed here, after a
                // second or so of looking at it, once it may be.
                if (game.Ads.FullScreen != Platform.Services.FullScreenAd.None && game.Ads.CanClose && random.Next(60) == 0 && game.Ads.Close()) adsClosed++;
                // Pressing on: a run kept away from the road for 20 s goes back to it.
                bool onTheRoad = game.ActiveSceneName == "Play" && game.Find("hud") is { ActiveInHierarchy: true };
                awayFrames = onTheRoad ? 0 : awayFrames + 1;
                if (awayFrames > 20 * 60 && awayFrames % 60 == 0)
                {
                    watchdog++;
                    string why = game.ActiveSceneName != "Play" ? game.ActiveSceneName : game.Find<Screens.PlayUi>()?.panels.Top?.Name ?? "nothing on top";
                    away[why] = away.GetValueOrDefault(why) + 1;
                    if (game.ActiveSceneName == "Home")
                    {
                        game.Click("CancelQuit");
                        game.Click("ClosePromotion");
                        game.Click("PlayNow");
                    }
                    else
                    {
                        // Esc closes what is on top, or pauses when nothing is, and resumes: the HUD comes back.
                        foreach (var h in held) keys.SetKey(h.Key, false);
                        held.Clear();
                        keys.TapKey(Key.Escape);
                    }
                }

                try { game.Step(); }
                catch (Exception e)
                {
                    exceptions++;
                    failures.Add($"frame {played}: {e.GetType().Name}: {e.Message}");
                }
                Check();
            }
            wall.Stop();
            long memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);

            Console.WriteLine($"soak: {played} frames (seed {seed}), {played / 60f / 60f:0.0} min of play, in {wall.Elapsed.TotalSeconds:0.0} s of wall time");
            Console.WriteLine($"errors logged: {game.Log.Errors.Count}; exceptions thrown: {exceptions}");
            Console.WriteLine($"money: start ${ledger.Start}, rewards taken ${ledger.Rewards} ({ledger.RewardCount}), prices paid ${ledger.Prices} ({ledger.PriceCount}), now ${Progress.Balance.Value}: {(failures.Count == 0 ? $"held after each of the {played} frames" : "BROKEN")}{(startsOver > 0 ? $" (started over {startsOver} times)" : "")}");
            Console.WriteLine($"input: {pointerEvents} pointer events on {pressed.Count} buttons, {keyEvents} key events, {adsClosed} full-screen ads closed; {sceneChanges} scene changes; pressed on {watchdog} times; {errandsArrived} of {errandsRun} errands into a shop arrived");
            Console.WriteLine("pressed on from: " + string.Join(", ", away.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
            Console.WriteLine("buttons pressed: " + string.Join(", ", pressed.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
            Console.WriteLine($"managed memory: {memoryAtStart / 1024.0 / 1024.0:0.0} MB at the start, {memoryAtEnd / 1024.0 / 1024.0:0.0} MB at the end");
            foreach (var line in game.Log.Errors.Take(10)) Console.WriteLine("error: " + line);
            foreach (var line in failures) Console.WriteLine("fault: " + line);
            return failures.Count == 0 && game.Log.Errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // What a press may do to the money now: nothing, a shown reward, a shown price, or a stranded truck's last money.
    private static HashSet<int> Offers(GameHost game)
    {
        var offers = new HashSet<int> { 0 };
        if (game.ActiveSceneName != "Play") return offers;
        int money = Progress.Balance.Value;
        if (Shown(game, "TakeRewardAndCompleteMission") && MissionManager.Instance is { } missions) offers.Add(missions.CurrentMission.Reward);
        if (BackShop.Instance is { } shop)
        {
            if (Shown(game, "BuyFixedBack")) offers.Add(-shop.FixedBackPrice);
            if (Shown(game, "BuyDumpBack")) offers.Add(-shop.DumpBackPrice);
            if (Shown(game, "RepairDamage")) { offers.Add(-shop.RepairPrice); offers.Add(-money); }
        }
        if (Shown(game, "FillTheFuel") && game.Find<GasStation>() is { } station) { offers.Add(-station.FuelPrice); offers.Add(-money); }
        if (Shown(game, "PaintNow"))
            for (var part = PaintPart.Back; part <= PaintPart.Rims; part++) offers.Add(-PaintShop.PriceOf(part));
        return offers;
    }

    private static bool Shown(GameHost game, string name) => game.Find(name) is { ActiveInHierarchy: true };

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private sealed class HeldKey(Key key, int frames)
    {
        public Key Key { get; } = key;
        public int Frames { get; set; } = frames;
    }

    // The money's account: where it started, and every reward and price booked since.
    private sealed class Ledger(int start)
    {
        public int Start { get; } = start;
        public long Rewards { get; private set; }
        public long Prices { get; private set; }
        public int RewardCount { get; private set; }
        public int PriceCount { get; private set; }
        public long Money => Start + Rewards - Prices;

        public void Book(int delta)
        {
            if (delta > 0) { Rewards += delta; RewardCount++; }
            else { Prices -= delta; PriceCount++; }
        }
    }
}
