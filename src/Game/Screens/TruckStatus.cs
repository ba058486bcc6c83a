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
        var rows = MissionTable.Rows;
        missionLines = new string[rows.Length];
        routeLines = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            missionLines[i] = "MISSION #" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " · " + rows[i].Title;
            routeLines[i] = "PICK UP AT " + rows[i].Pickup + ", DELIVER TO " + rows[i].Dropoff;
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
        loadText.Text = back.woodLoad.ActiveSelf ? "WOOD LOGS" : back.sandLoad.ActiveSelf ? "SAND" : back.chilliLoad.ActiveSelf ? "CHILLI BOXES" : "NOTHING";

        var missions = MissionManager.Instance;
        int i = missions.missionIndex;
        bool known = i >= 0 && i < missionLines.Length;
        missionText.Text = known ? missionLines[i] : "ALL MISSIONS DONE";
        missionStateText.Text = !known ? "" : missions.missionInProgress
            ? secondsLeft.For(GameMath.RoundToInt(missions.TimeLeft))
            : routeLines[i];
    }
}
