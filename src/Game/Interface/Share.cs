using KingOmbo.Platform;
using KingOmbo.Platform.Share;

namespace KingOmbo.Game.Interface;

/// <summary>The title's share button: hands the game's title and store link to the share sheet.</summary>
public sealed class Share : Component
{
    public const string ChooserTitle = "Share Via";

    public string subject = "";
    public string linkStore = "";

    public void OnAndroidTextSharingClick() => StartSequence(ShareAndroidText());

    /// <summary>Talks to the sheet only once the frame is over, as the device asks.</summary>
    public IEnumerator<Wait> ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        var intent = new ShareIntent(ShareIntent.PlainText, subject, linkStore);
        World.Services.Share.Show(intent, ChooserTitle);
    }
}
