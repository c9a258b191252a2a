using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Share;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Shows the share sheet while one is open: its title, the subject and text it was handed (broken
/// into lines of <see cref="lineLength"/> characters), and its choices. While it is up the menu below it takes no keys.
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

    private static string Wrap(string text, int length)
    {
        if (length <= 0 || text.Length <= length)
            return text;
        var lines = new List<string>();
        for (var i = 0; i < text.Length; i += length)
            lines.Add(text.Substring(i, Math.Min(length, text.Length - i)));
        return string.Join('\n', lines);
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
