using System.Diagnostics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.Truck;

namespace TruckGame.Bench.Driving;

/// <summary>What one measured game frame took and drew.</summary>
internal readonly record struct LapFrame(double Ms, bool Minimap, int Triangles, int DrawCalls);

/// <summary>
/// The play scene's window at 1280 × 720 with no frame cap, the truck driving the loop road with the HUD, the
/// minimap and the route shown. The same code drives this build's game and, in a child process, an older build's.
/// </summary>
internal sealed class LapSession : IDisposable
{
    private const int WarmUpFrames = 600;
    private static readonly TimeSpan LapLimit = TimeSpan.FromMinutes(6);
    private readonly string data;
    private readonly RaylibWindow window;
    private readonly VehicleController truck;
    private readonly InputSystem controls;
    private readonly VehicleFuel fuel;
    private readonly List<Camera> cameras = new();
    private double lapMs;
    private float startDriven;
    private bool trianglesUnknown;

    public LapSession(string name)
    {
        data = Path.Combine(Path.GetTempPath(), "truckgame-bench-" + name + "-" + Environment.ProcessId);
        var options = new WindowOptions { Windowed = true, DataFolder = data, EchoLog = false, TargetFps = 0, Width = 1280, Height = 720 };
        Game = GameHost.Window(options, GameScenes.Catalogue);
        SetUpStore();
        PlayEntry.Enter(Game);
        // An older build reloads the play scene once at the end of its first frame; the truck is the one after.
        Game.Step();
        window = RaylibWindow.Current!;
        truck = Game.Find<VehicleController>()!;
        controls = InputSystem.Instance;
        fuel = VehicleFuel.Instance;
        Driver = new LapDriver(truck.Transform.Position);
        Game.ActiveScene!.FindComponents(cameras);
    }

    public GameHost Game { get; }

    public LapDriver Driver { get; }

    /// <summary>Metres of the measured lap driven so far.</summary>
    public float LapDriven => Driver.Driven - startDriven;

    /// <summary>The measured lap's own frames added up: not the time it waited while another build or the bare program drew.</summary>
    public TimeSpan LapTime => TimeSpan.FromMilliseconds(lapMs);

    public bool LapDone => LapDriven >= Driver.LapLength || LapTime >= LapLimit;

    /// <summary>A set-up store with the fixed back fitted: the first mission's route to the wood hut shows.</summary>
    private void SetUpStore()
    {
        try
        {
            SetUpProgress();
        }
        catch (Exception e) when (e is MissingMemberException or TypeLoadException)
        {
            // An older build, from before its stored values were typed rows: the same values by their keys.
            Game.Prefs.SetInt("FirstTimePlay", 1);
            Game.Prefs.SetInt("Balance", 700);
            Game.Prefs.SetFloat("TruckFuel", 1f);
            Game.Prefs.SetInt("BackTypeNow", 1);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void SetUpProgress()
    {
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = 700;
        Progress.TruckFuel.Value = 1f;
        Progress.BackTypeNow.Value = BackType.Fixed;
    }

    /// <summary>One game frame: the driver's controls, then the game's whole step, drawn and presented.</summary>
    public void Frame()
    {
        if (fuel.fuel < 0.5f) fuel.fuel = 1f;
        Driver.Drive(truck, controls);
        Game.Step();
    }

    /// <summary>Only the final picture of the frame again: begin, the 3D pass and UI paint, present.</summary>
    public void Bare()
    {
        window.Draw(Game.ActiveScene!);
        window.EndFrame();
    }

    /// <summary>Settles the scene, then drives <paramref name="laps"/> − 1 laps so the physics has met the whole ground; the lap after is measured.</summary>
    public void WarmUp(int laps, bool withBare)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame();
            if (withBare) Bare();
        }
        var warmLap = Stopwatch.StartNew();
        while (Driver.Driven < Driver.LapLength * (laps - 1) && warmLap.Elapsed < LapLimit * (laps - 1))
        {
            Frame();
            if (withBare) Bare();
        }
        // The measured frame's own steps run once before the lap, so none of their first-call costs lands in it.
        for (int i = 0; i < 5; i++) Measure();
        startDriven = Driver.Driven;
        lapMs = 0;
    }

    /// <summary>One game frame of the measured lap, timed, with what it drew.</summary>
    public LapFrame Measure()
    {
        int drawnBefore = TextureFrames();
        long t0 = Stopwatch.GetTimestamp();
        Frame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        lapMs += ms;
        return new LapFrame(ms, TextureFrames() != drawnBefore, Triangles(), window.Renderer.Stats.DrawCalls);
    }

    private int TextureFrames()
    {
        int n = 0;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is { } target) n += target.FramesDrawn;
        return n;
    }

    // An older build may not count triangles: then −1.
    private int Triangles()
    {
        if (trianglesUnknown) return -1;
        try
        {
            return ReadTriangles();
        }
        catch (MissingFieldException)
        {
            trianglesUnknown = true;
            return -1;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private int ReadTriangles() => window.Renderer.Stats.Triangles;

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
