using System.Text;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;

namespace TruckGame.Services;

/// <summary>
/// The share, rate and more-games buttons: a screenshot of the frame as drawn goes to the share dialog with the
/// message and the store link; rating opens the game's store page, more games its address.
/// </summary>
public sealed class SocialTools : Component
{
    public static SocialTools Instance = null!;

    private readonly string imageExtension = ".png";
    public string shareSubject = "";
    public string shareMessage = "";
    public string androidAppId = "";
    private readonly string androidStoreUrlPrefix = "https://play.google.com/store/apps/details?id=";
    public string moreGamesUrl = "";
    private readonly Action<ShareResult, string> shareLog;

    public SocialTools() => shareLog = ShareLog;

    protected override void OnCreate() => Instance = this;

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    public void ShareIt() => StartRoutine(ShareRoutine());

    public void RateThisGame() => Links.Open(androidStoreUrlPrefix + androidAppId);

    public void MoreGames() => Links.Open(moreGamesUrl);

    private IEnumerator<Wait> ShareRoutine()
    {
        // The frame is read once it is completely drawn; the dialog is only asked for after, so it is not in it.
        yield return Wait.EndOfFrame;
        var screen = Screen.Capture();
        byte[] png = screen.EncodePng();
        string? path = Share.WriteToCache(FileName(shareSubject + imageExtension), png);
        if (path is null) yield break;
        var request = new ShareRequest
        {
            FilePath = path,
            Subject = shareSubject,
            Text = shareMessage + "\n",
            Link = androidStoreUrlPrefix + androidAppId,
        };
        Share.Show(request, shareLog);
    }

    private void ShareLog(ShareResult result, string app) => Log.Current.Info("Share result: " + result + ", selected app: " + app);

    /// <summary>
    /// The subject as a file name of the cache folder: folder separators and control characters become "_", and a
    /// name too long for the file system is cut, so the picture always lands in the folder itself.
    /// </summary>
    internal static string FileName(string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (char c in name) safe.Append(c is '/' or '\\' || char.IsControl(c) ? '_' : c);
        string extension = Path.GetExtension(name);
        while (Encoding.UTF8.GetByteCount(safe.ToString()) > 255) safe.Remove(safe.Length - extension.Length - 1, 1);
        return safe.ToString();
    }
}
