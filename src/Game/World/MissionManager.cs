using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Services;
using TruckGame.State;

namespace TruckGame.World;

/// <summary>
/// The timed deliveries of its table, played in order: the current mission on the HUD, its countdown (frozen while
/// a screen covers the road), the time-out, the complete panel, the reward and the advance to the next mission.
/// Pick-ups and deliveries are the trigger zones' business; they call in here.
/// </summary>
public sealed class MissionManager : Component
{
    public static MissionManager Instance = null!;

    /// <summary>The missions in the order they are played; the scene sets them, and their number is the mission count.</summary>
    public IReadOnlyList<MissionTable.Row> missionTable = MissionTable.Rows;
    private int missionCount;
    public int missionIndex;
    private float timeLeft;
    public bool missionInProgress;
    public bool timerPaused;
    public SceneObject timerPanel = null!;
    public Label timerText = null!;
    public Label missionTitleText = null!;
    public Label pickupText = null!;
    public Label dropoffText = null!;
    public Label missionNumberText = null!;
    public SceneObject missionDetailsPanel = null!;
    public SceneObject messagePanel = null!;
    public Label messageText = null!;
    public SceneObject missionCompletePanel = null!;
    public Label completeTitleText = null!;
    public Label completeRewardText = null!;
    public Label completeTimeText = null!;
    public SceneObject rewardPrompt = null!;
    public SceneObject[] pickupObjects = null!;
    public SceneObject[] dropoffObjects = null!;
    public SceneObject[] markerObjects = null!;

    // The countdown's text changes once a second; each second's text is made once.
    private readonly NumberText timeText = new("TIME LEFT : ", keepFrom: -1, keepTo: 1000);
    private readonly NumberText numberText = new("MISSION #");

    /// <summary>Seconds left on the running mission (kept after it ends).</summary>
    public float TimeLeft => timeLeft;

    /// <summary>The current mission's limit in seconds.</summary>
    public float CurrentLimit => CurrentMission.Limit;

    /// <summary>The current mission's row.</summary>
    public MissionTable.Row CurrentMission => missionTable[missionIndex];

    /// <summary>How many missions there are.</summary>
    public int MissionCount => missionCount;

    protected override void OnCreate()
    {
        Instance = this;
        missionIndex = Progress.MissionNumbNow.Value;
        timerPanel.SetActive(false);
        BuildMissionTable();
    }

    protected override void OnFrame()
    {
        if (!missionInProgress || timerPaused) return;
        timeLeft -= Time.DeltaTime;
        timerText.Text = timeText.For(GameMath.RoundToInt(timeLeft));
        if (timeLeft < 0.1f)
        {
            FailMission();
            EndMission();
        }
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Freezes a running mission's countdown; outside a mission nothing changes.</summary>
    public void PauseTimer()
    {
        if (missionInProgress) timerPaused = true;
    }

    /// <summary>Lets a running mission's countdown go on; outside a mission nothing changes.</summary>
    public void ResumeTimer()
    {
        if (missionInProgress) timerPaused = false;
    }

    /// <summary>Counts the missions of the table, then prepares the current one.</summary>
    public void BuildMissionTable()
    {
        missionCount = missionTable.Count;
        PrepareMission();
    }

    public void PrepareMission()
    {
        int i = missionIndex;
        var row = missionTable[i];
        missionTitleText.Text = row.Title;
        pickupText.Text = PlaceTable.Of(row.Pickup).Name;
        dropoffText.Text = PlaceTable.Of(row.Dropoff).Name;
        missionNumberText.Text = numberText.For(i + 1);
        pickupObjects[i].SetActive(true);
        dropoffObjects[i].SetActive(true);
        markerObjects[i].SetActive(true);
    }

    /// <summary>Starts the current mission's countdown from its full limit, also when one already runs.</summary>
    public void StartMission()
    {
        timeLeft = CurrentLimit;
        timerText.Text = timeText.For(GameMath.RoundToInt(timeLeft));
        timerPanel.SetActive(true);
        missionInProgress = true;
        timerPaused = false;
    }

    public void EndMission()
    {
        timerText.Text = "";
        timerPanel.SetActive(false);
        int i = missionIndex;
        pickupObjects[i].SetActive(false);
        dropoffObjects[i].SetActive(false);
        markerObjects[i].SetActive(false);
        missionInProgress = false;
    }

    public void FinishMission()
    {
        var row = CurrentMission;
        completeTitleText.Text = row.Title;
        completeRewardText.Text = "$" + row.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int used = GameMath.RoundToInt(row.Limit) - GameMath.RoundToInt(timeLeft);
        completeTimeText.Text = used.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds";
        missionCompletePanel.SetActive(true);
    }

    public void FailMission()
    {
        Replays.ReplayRecorder.Instance?.CancelDelivery();
        var back = VehicleBack.Instance;
        foreach (var cargo in CargoTable.Rows) cargo.Load(back).SetActive(false);
        messageText.Text = "MISSION FAIL!\nTIME IS OUT!";
        messagePanel.SetActive(true);
        PrepareMission();
    }

    public void TakeRewardAndCompleteMission()
    {
        rewardPrompt.SetActive(false);
        Replays.ReplayRecorder.Instance?.EndDelivery();
        Balance.Instance.EarnSomeBalance(CurrentMission.Reward);
        Schedule(CloseMissionComplete, 1.5f);
    }

    public void CloseMissionComplete()
    {
        completeTitleText.Text = "";
        completeRewardText.Text = "";
        completeTimeText.Text = "";
        missionCompletePanel.SetActive(false);
        NextMission();
    }

    public void NextMission()
    {
        if (missionIndex >= missionCount - 1)
        {
            PlayUi.Instance.theEndScreen.SetActive(true);
            return;
        }
        missionIndex++;
        Progress.MissionNumbNow.Value = missionIndex;
        PrepareMission();
    }

    /// <summary>Toggles the mission details; the countdown goes on while they show.</summary>
    public void CheckMissionDetails()
    {
        var panels = PlayUi.Instance.panels;
        if (missionDetailsPanel.ActiveSelf) panels.Close(missionDetailsPanel);
        else
        {
            panels.Open(missionDetailsPanel);
            Implementation.Instance.ShowInterstitial();
        }
    }
}
