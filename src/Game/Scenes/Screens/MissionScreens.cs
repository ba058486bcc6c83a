using TruckGame.Platform.Ui;
using TruckGame.Screens.Kit;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The missions on screen: the mission card at the top middle of the HUD (pressing it opens the details)
/// with the countdown under its left half; over the road, the message box, the mission details and the
/// mission-complete panel with its reward button. The truck drives on under the message box and the complete
/// panel, so they keep clear of it: the box over the cards at the top, the panel at the left.
/// </summary>
internal static class MissionScreens
{
    public static void Build(UiNode canvas, UiNode hud, MissionManager missions)
    {
        // The whole card is the details button; the round "?" only says so.
        var card = hud.Card("CheckMissionDetails", Spot.Top(0, -18, 500, 100), blocksPointer: true);
        card.Object.AddComponent<Button>().Click += missions.CheckMissionDetails;
        // Centred on the space the "?" leaves; the route reads outwards from its arrow.
        missions.missionNumberText = card.Text("missionNumberText", Spot.Top(-24, -8, 400, 24), 18f, bold: true, color: UiPalette.Amber);
        missions.missionTitleText = card.Text("missionTitleText", Spot.Top(-24, -32, 420, 34), 30f, bold: true);
        missions.pickupText = card.Text("pickupText", Spot.Top(-142, -68, 200, 24), 18f, bold: true, align: TextAlign.Right);
        card.Text("routeArrow", Spot.Top(-24, -68, 30, 24), 20f, "\u2192", bold: true, color: UiPalette.Amber);
        missions.dropoffText = card.Text("dropoffText", Spot.Top(94, -68, 200, 24), 18f, bold: true, align: TextAlign.Left);
        var hint = card.Shape("detailsHint", Spot.Right(-16, 0, 48, 48), UiPalette.Steel.WithAlpha(UiPalette.ButtonAlpha), 24f);
        new UiNode(hint.SceneObject).Text("detailsHintText", Spot.Fill(), 30f, "?", bold: true);

        var timer = hud.Card("timerPanel", Spot.Top(-127.5f, -124, 245, 44));
        missions.timerPanel = timer.Object;
        missions.timerText = timer.Text("timerText", Spot.Fill(), 24f, bold: true);
        var warning = timer.Object.AddComponent<CountdownWarning>();
        warning.timerText = missions.timerText;
        (warning.calm, warning.hurry, warning.late) = (UiPalette.Text, UiPalette.Amber, UiPalette.Red);

        MessageBox(canvas, missions);
        Details(canvas, missions);
        Complete(canvas, missions);
    }

    // No code of the missions closes the box: its OK button does.
    private static void MessageBox(UiNode canvas, MissionManager missions)
    {
        // Wide enough for the longest hint on one line; a failure takes two. It hides the money and the mission's
        // cards while it shows, stops short of the HUD's buttons, and ends above a place coming up beside the road.
        var box = canvas.Card("messagePanel", Spot.TopLeft(150, -12, 780, 150), UiPalette.Dialog, 22f, blocksPointer: true);
        missions.messagePanel = box.Object;
        missions.messageText = box.Text("messageText", Spot.Top(0, -12, 740, 76), 30f, bold: true, color: UiPalette.Amber);
        box.Button("CloseMessagePanel", Spot.Bottom(0, 12, 180, 46), "OK", UiPalette.Green, () => box.Object.SetActive(false));
        box.Hidden();
    }

    private static void Details(UiNode canvas, MissionManager missions)
    {
        var dialog = canvas.Dialog("missionDetailsPanel", "MISSION DETAILS", Spot.Middle(0, 10, 760, 430), "CheckMissionDetails", missions.CheckMissionDetails);
        missions.missionDetailsPanel = dialog.Dialog;
        var body = dialog.Body;
        var details = dialog.Dialog.AddComponent<MissionDetails>();
        details.detailsTitleText = body.Text("detailsTitleText", Spot.Top(0, 0, 700, 40), 30f, bold: true, color: UiPalette.Amber);
        details.detailsRouteText = body.Text("detailsRouteText", Spot.Top(0, -46, 700, 34), 26f, bold: true);
        details.detailsBackText = Row(body, "detailsBack", "TRUCK BACK", -104);
        details.detailsLimitText = Row(body, "detailsLimit", "TIME LIMIT", -146);
        details.detailsRewardText = Row(body, "detailsReward", "REWARD", -188);
        body.Text("detailsHowTo", Spot.Bottom(0, 0, 700, 56), 20f,
            "Drive into the pick-up with the right back on, then bring the load\nto the drop-off before the time runs out. The countdown keeps going here.");
    }

    private static Label Row(UiNode body, string field, string caption, float fromTop)
    {
        body.Text(field + "Caption", Spot.Top(-130, fromTop, 240, 34), 24f, caption, color: UiPalette.Text.WithAlpha(0.7f), align: TextAlign.Right);
        return body.Text(field + "Text", Spot.Top(130, fromTop, 240, 34), 26f, bold: true, align: TextAlign.Left);
    }

    private static void Complete(UiNode canvas, MissionManager missions)
    {
        var panel = canvas.Card("missionCompletePanel", Spot.Left(20, 0, 470, 370), UiPalette.Dialog, 22f, blocksPointer: true);
        missions.missionCompletePanel = panel.Object;
        panel.Text("missionCompleteTitle", Spot.Top(0, -20, 430, 56), 40f, "MISSION COMPLETE!", bold: true, color: UiPalette.Green);
        missions.completeTitleText = panel.Text("completeTitleText", Spot.Top(0, -82, 430, 36), 28f, bold: true);
        panel.Text("completeRewardCaption", Spot.Top(-110, -138, 200, 30), 22f, "REWARD", color: UiPalette.Text.WithAlpha(0.7f));
        missions.completeRewardText = panel.Text("completeRewardText", Spot.Top(-110, -168, 200, 60), 48f, bold: true, color: UiPalette.Amber);
        panel.Text("completeTimeCaption", Spot.Top(110, -138, 200, 30), 22f, "TIME USED", color: UiPalette.Text.WithAlpha(0.7f));
        missions.completeTimeText = panel.Text("completeTimeText", Spot.Top(110, -176, 200, 44), 34f, bold: true);
        missions.rewardPrompt = panel.Button("TakeRewardAndCompleteMission", Spot.Bottom(0, 24, 320, 72), "TAKE REWARD", UiPalette.Green,
            missions.TakeRewardAndCompleteMission).SceneObject;
        panel.Object.AddComponent<RewardOffer>().rewardPrompt = missions.rewardPrompt;
        panel.Hidden();
    }
}
