using System.Globalization;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.State;

namespace TruckGame.World;

/// <summary>
/// Fills the mission-details panel with the current mission: what to carry from where to where, the back it
/// needs, the time limit and the reward. The texts are made again only when the mission changes.
/// </summary>
public sealed class MissionDetails : Component
{
    public Label detailsTitleText = null!;
    public Label detailsRouteText = null!;
    public Label detailsBackText = null!;
    public Label detailsLimitText = null!;
    public Label detailsRewardText = null!;
    private int shownIndex = -1;

    protected override void OnFrame()
    {
        var missions = MissionManager.Instance;
        int i = missions.missionIndex;
        if (i == shownIndex) return;
        shownIndex = i;
        var row = missions.CurrentMission;
        detailsTitleText.Text = "MISSION #" + (i + 1).ToString(CultureInfo.InvariantCulture) + " · " + row.Title;
        detailsRouteText.Text = PlaceTable.Of(row.Pickup).Name + "  \u2192  " + PlaceTable.Of(row.Dropoff).Name;
        detailsBackText.Text = row.Load.Back == BackType.Dump ? "DUMP BACK" : "FIXED BACK";
        detailsLimitText.Text = GameMath.RoundToInt(row.Limit).ToString(CultureInfo.InvariantCulture) + " SECONDS";
        detailsRewardText.Text = "$" + row.Reward.ToString("n0", CultureInfo.InvariantCulture);
    }
}
