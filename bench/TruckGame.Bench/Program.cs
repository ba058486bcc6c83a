using TruckGame.Bench.Physics;

namespace TruckGame.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release -- physics</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "physics":
                PhysicsStepBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: TruckGame.Bench <physics>");
                return 2;
        }
    }
}
