using TruckGame.Bench.Driving;
using TruckGame.Bench.Launch;
using TruckGame.Bench.Physics;
using TruckGame.Bench.Rendering;
using TruckGame.Bench.Runtime;
using TruckGame.Bench.Storage;
using TruckGame.Bench.Truck;
using TruckGame.Bench.Ui;

// One benchmark per first argument: dotnet run -c Release --project bench/TruckGame.Bench -- <name> [options]
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["prefs"] = PrefsBench.Run,
    ["runtime"] = RuntimeBench.Run,
    ["physics"] = _ => { PhysicsStepBench.Run(); return 0; },
    ["frame"] = _ => { FrameBench.Run(); return 0; },
    ["views"] = ViewCaptures.Run,
    ["drive"] = DriveBench.Run,
    ["autopilot"] = WholeGameBench.Run,
    ["soak"] = SoakBench.Run,
    ["drive-window"] = DriveWindowBench.Run,
    ["lap-window"] = LapWindowBench.Run,
    // The older build's side of lap-window --baseline, in a process of its own; not meant to be run by hand.
    ["lap-window-baseline"] = LapWindowBench.Child,
    ["ui-window"] = UiPassBench.Run,
    ["dents"] = DentBench.Run,
    ["soak-window"] = WindowSoakBench.Run,
    ["launch"] = LaunchBench.Run,
    ["release-launch"] = ReleaseLaunchBench.Run,
    ["store-kills"] = KillBench.Run,
    // The scene-change samples of "launch", each a process of its own; not meant to be run by hand.
    ["launch-scene-change"] = LaunchBench.SceneChange,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: TruckGame.Bench <" + string.Join("|", benchmarks.Keys) + "> [options]");
    return 64;
}
return run(args[1..]);
