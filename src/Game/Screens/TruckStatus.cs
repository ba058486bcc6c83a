using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.State;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Screens;

/// <summary>
/// Fills the truck-status panel while it is shown: fuel, damage, money, the back fitted, the load carried and the
/// mission. Every text is made once per value shown, so an open panel with nothing changing makes no garbage.
/// </summary>
public sealed class TruckStatus : Component
{
    public Label fuelText = null!;
    public Label damageText = null!;
    public Label balanceText = null!;
    public Label backText = null!;
    public Label loadText = null!;
    public Label missionText = null!;
    public Label missionStateText = null!;
    private readonly NumberText fuelPercent = new(suffix: "%", keepFrom: 0, keepTo: 100);
    private readonly NumberText damagePercent = new(suffix: "%", keepFrom: 0, keepTo: 100);
    private readonly NumberText money = new("$", format: "n0");
    private readonly NumberText secondsLeft = new(suffix: " SECONDS LEFT", keepFrom: 0, keepTo: 1000);
    private string[] missionLines = Array.Empty<string>();
    private string[] routeLines = Array.Empty<string>();

    protected override void OnStart()
    {
        var rows = MissionManager.Instance.missionTable;
        missionLines = new string[rows.Count];
        routeLines = new string[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            missionLines[i] = "MISSION #" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " · " + rows[i].Title;
            routeLines[i] = "PICK UP AT " + PlaceTable.Of(rows[i].Pickup).Name + ", DELIVER TO " + PlaceTable.Of(rows[i].Dropoff).Name;
        }
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Writes every text from the truck and the mission as they are now.</summary>
    internal void Refresh()
    {
        fuelText.Text = fuelPercent.For(VehicleFuel.Instance.Percent);
        damageText.Text = damagePercent.For(VehicleDamage.Instance.Percent);
        balanceText.Text = money.For(Balance.Instance.currentBalance);
        var back = VehicleBack.Instance;
        backText.Text = back.fixedBack.ActiveSelf ? "FIXED BACK" : back.dumpBack.ActiveSelf ? "DUMP BACK" : "NO BACK";
        loadText.Text = LoadOn(back);

        var missions = MissionManager.Instance;
        int i = missions.missionIndex;
        bool known = i >= 0 && i < missionLines.Length;
        missionText.Text = known ? missionLines[i] : "ALL MISSIONS DONE";
        missionStateText.Text = !known ? "" : missions.missionInProgress
            ? secondsLeft.For(GameMath.RoundToInt(missions.TimeLeft))
            : routeLines[i];
    }

    // The first load of the table that is on the truck.
    private static string LoadOn(VehicleBack back)
    {
        foreach (var cargo in CargoTable.Rows)
            if (cargo.Load(back).ActiveSelf) return cargo.Name;
        return "NOTHING";
    }
}
