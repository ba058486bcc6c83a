namespace TruckGame.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench/TruckGame.Bench -- runtime</summary>
internal static class Program
{
    private static readonly Dictionary<string, Action> benches = new()
    {
        ["runtime"] = Runtime.RuntimeBench.Run,
        ["frame"] = Rendering.FrameBench.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("usage: TruckGame.Bench <" + string.Join("|", benches.Keys) + ">");
            return 1;
        }
        run();
        return 0;
    }
}
