using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Share;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Shows the share sheet while one is open: its title, the subject and text it was handed (broken
/// into lines of at most <see cref="lineLength"/> characters at the link's separators), and its choices. While it is up the menu below it takes no keys.
/// </summary>
public sealed class ShareSheetView : Component
{
    public Entity? card;
    public Label? titleText, subjectText, linkText;
    public Button? openButton;
    public MenuNavigation? menuBelow;
    public int lineLength = 32;

    private ShareIntent? shown;
    private bool wasShowing;

    protected override void OnFrame()
    {
        var sheet = World.Services.Share;
        var showing = sheet.Showing;
        card?.SetActive(showing is not null);
        // Only as the sheet comes and goes: other cards over the same menu switch it off too.
        if (menuBelow is not null && wasShowing != (showing is not null))
            menuBelow.Covered = showing is not null;
        wasShowing = showing is not null;
        if (showing is null || ReferenceEquals(showing, shown))
            return;
        shown = showing;
        Write(titleText, sheet.Title);
        Write(subjectText, showing.Subject);
        Write(linkText, Wrap(showing.Text, lineLength));
        if (openButton is not null)
            openButton.Interactable = sheet.CanOpen;
    }

    /// <summary>
    /// Breaks a link into lines of at most <paramref name="length"/> characters, only at its
    /// separators: after a slash, or before the query's "?", "&amp;" or "#", each line as long as it can be.
    /// A stretch longer than a line has no separator to break at, so it is cut where the line ends.
    /// </summary>
    public static string Wrap(string text, int length)
    {
        if (length <= 0 || text.Length <= length)
            return text;
        var lines = new List<string>();
        var start = 0;
        while (text.Length - start > length)
        {
            var end = start + length;
            var at = end;
            while (at > start && !BreaksBefore(text, at))
                at--;
            if (at == start)
                at = end;
            lines.Add(text[start..at]);
            start = at;
        }
        lines.Add(text[start..]);
        return string.Join('\n', lines);
    }

    private static bool BreaksBefore(string text, int at) => (text[at - 1] == '/' && text[at] != '/') || text[at] is '?' or '&' or '#';

    private static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
