using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Share;

/// <summary>
/// The desktop's share sheet. A phone hands a shared text to an app the player picks; here the
/// player picks what a desktop offers: copy the subject and text to the clipboard, send them in a
/// new mail, or open the text when it is a web link. Each choice closes the sheet, and the sheet
/// keeps what it last handed over, so a headless run can be checked.
/// </summary>
public sealed class ShareSheet(IClipboard clipboard, IUrlOpener urls)
{
    public const string ViaClipboard = "clipboard";
    public const string ViaMail = "mail";
    public const string ViaBrowser = "browser";

    /// <summary>The intent on show, or null while the sheet is closed.</summary>
    public ShareIntent? Showing { get; private set; }

    /// <summary>The chooser's title on show.</summary>
    public string Title { get; private set; } = "";

    public ShareHandover? Last { get; private set; }

    /// <summary>Whether the text on show can be opened as a web page.</summary>
    public bool CanOpen => Showing is { } intent && Urls.IsSafe(intent.Text) && !Urls.IsMail(intent.Text);

    public void Show(ShareIntent intent, string title)
    {
        Showing = intent;
        Title = title;
    }

    public bool CopyToClipboard() => HandOver(ViaClipboard, static i => $"{i.Subject}\n{i.Text}", clipboard.SetText);

    public bool SendMail() => HandOver(ViaMail, static i => Urls.Mail(i.Subject, i.Text), urls.Open);

    public bool OpenLink() => CanOpen && HandOver(ViaBrowser, static i => i.Text, urls.Open);

    public void Close() => Showing = null;

    private bool HandOver(string via, Func<ShareIntent, string> value, Func<string, bool> give)
    {
        if (Showing is not { } intent)
            return false;
        var text = value(intent);
        var done = give(text);
        Last = new ShareHandover(via, text, done);
        Showing = null;
        return done;
    }
}
