using System.Numerics;
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Physics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Scenes;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Game.Tests.World;

/// <summary>
/// The play scene as a delivery driver meets it: the truck put straight onto a place's zone (as if driven
/// in), taken back to its start to leave it, and the backs, loads, money and fuel set as a test needs.
/// </summary>
internal sealed class Delivery : IDisposable
{
    private readonly TempDir dir = new();

    /// <summary>
    /// Enters the play scene with the stored mission, back and money, past the first run's set-up; headless,
    /// or in a real window to look at. <paramref name="missions"/>, if given, are played instead of the game's own.
    /// </summary>
    public Delivery(int mission = 0, BackType back = BackType.None, int money = 700, bool inWindow = false, IReadOnlyList<MissionTable.Row>? missions = null)
    {
        var scenes = missions is null ? null : GameScenes.With(missions);
        Game = inWindow
            ? GameHost.Window(new WindowOptions { Windowed = true, DataFolder = dir.Path, EchoLog = false, TargetFps = 0 }, scenes)
            : GameHost.Headless(dir.Path, scenes);
        Progress.FirstTimePlay.Value = 1;
        Progress.Balance.Value = money;
        Progress.TruckFuel.Value = 1f;
        Progress.MissionNumbNow.Value = mission;
        Progress.BackTypeNow.Value = back;
        Play.Enter(Game);
    }

    public GameHost Game { get; }

    public MissionManager Missions => Game.Find<MissionManager>()!;

    public VehicleBack Back => Game.Find<VehicleBack>()!;

    public RigidBody Body => Game.Find<RigidBody>()!;

    public SceneObject Zone(string place) => Game.Find(place + "Zone")!;

    public SceneObject Shown(string name) => Game.Find(name)!;

    public string Text(string name) => Game.Find(name)!.GetComponent<Platform.Ui.Label>()!.Text;

    public int Count(AdRequest kind) => Game.Ads.Requests.Count(r => r == kind);

    /// <summary>
    /// Puts the truck, at rest and facing the road, half into a place's zone from the road side (as one
    /// that has just driven in), and runs the frames until the physics finds it there.
    /// </summary>
    public void DriveInto(string place)
    {
        var zone = Zone(place);
        var t = zone.Transform;
        float halfDepth = zone.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        Body.Position = t.Position + t.Forward * halfDepth - new Vector3(0f, 1.7f, 0f);
        Body.Rotation = t.Rotation;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        // Every zone goes off when entered. A window's frame may be too short for a physics step; a
        // headless one always has exactly one.
        for (int i = 0; i < 30 && zone.ActiveSelf; i++) Game.Step();
    }

    /// <summary>Takes the truck back to where it started, out of every zone.</summary>
    public void DriveAway()
    {
        var start = MapBuilder.Layout.TruckStart;
        Body.Position = start.Position + new Vector3(0f, 0.3f, 0f);
        Body.Rotation = start.Rotation;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Game.Step();
    }

    /// <summary>Switches the named loads on (and the others off), as a pick-up would have.</summary>
    public void Carry(params string[] loads)
    {
        Back.woodLoad.SetActive(loads.Contains("wood"));
        Back.sandLoad.SetActive(loads.Contains("sand"));
        Back.chilliLoad.SetActive(loads.Contains("chilli"));
    }

    public void SetMoney(int amount)
    {
        Progress.Balance.Value = amount;
        Game.Step();
    }

    public int Money => Game.Find<Balance>()!.currentBalance;

    public float Fuel
    {
        get => Game.Find<VehicleFuel>()!.fuel;
        set
        {
            // As the pedals leave it: the level and its stored copy agree.
            Game.Find<VehicleFuel>()!.fuel = value;
            Progress.TruckFuel.Value = value;
        }
    }

    public void Dispose()
    {
        Game.Dispose();
        dir.Dispose();
    }
}
