using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.Screens;
using TruckGame.Screens.Kit;

namespace TruckGame.Replays;

/// <summary>
/// The play scene's replay parts. Before anything else of the scene is built, a replay asked for is read and a
/// copy of its stored values put in the player's store's place, so the whole scene plays on the copy. Last, the
/// recorder of a drive, or the replay's player with the mark in the corner, the message of a replay that cannot
/// be played, and a cover that keeps the pointer off the driving screen's controls.
/// </summary>
internal static class ReplayStage
{
    /// <summary>A replay to play: the file (null when it could not be read), why it is not played, where Esc goes, the player's store.</summary>
    public sealed record Asked(ReplayFile? File, string? Refusal, string BackTo, Preferences PlayersStore);

    public static Asked? Prepare()
    {
        if (Replays.Take() is not { } asked) return null;
        ReplayFile? file = null;
        string? refusal = null;
        try
        {
            using var stream = File.OpenRead(asked.Path);
            file = ReplayFile.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Current.Error($"The replay {asked.Path} cannot be read: {e.Message}");
            refusal = ReplayPlayer.UnreadableText;
        }
        var players = Prefs.Swap(Preferences.InMemory(file?.StoredValues ?? Prefs.Current.Snapshot()));
        return new Asked(file, refusal, asked.BackTo, players);
    }

    public static void Build(Scene scene, UiNode canvas, Asked? asked)
    {
        if (asked is null)
        {
            var recorder = scene.CreateObject("ReplayRecorder");
            recorder.AddComponent<ReplayRecorder>();
            if (Replays.TakeResume() is { } motion) recorder.AddComponent<ReplayReturn>().motion = motion;
            return;
        }

        var cover = canvas.Card("replayCover", Spot.Middle(0, 0, 1280, 720), UiPalette.Shade.WithAlpha(0f), 0f, blocksPointer: true);
        var mark = cover.Text("replayMark", Spot.Bottom(0, 196, 300, 40), 30f, "REPLAY 1x", bold: true, color: UiPalette.Amber, outlined: true);
        cover.Text("replayKeys", Spot.Bottom(0, 170, 420, 26), 18f, "Space: 1x / 4x   C: camera   Esc: back", outlined: true);
        var message = cover.Text("replayMessage", Spot.Middle(0, 0, 1200, 60), 36f, "", bold: true, color: UiPalette.Amber, outlined: true);

        var player = scene.CreateObject("ReplayPlayer").AddComponent<ReplayPlayer>();
        player.file = asked.File;
        player.refusal = asked.Refusal;
        player.backTo = asked.BackTo;
        player.playersStore = asked.PlayersStore;
        player.mark = mark;
        player.message = message;
    }
}
