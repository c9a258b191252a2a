/*
 * Drives a ShareSheet through showing, choosing and closing, with a recording clipboard and URL
 * opener, so the tests can compare exactly what was handed over. One test follows the choices that
 * succeed, the other those that are refused.
 */
using KingOmbo.Platform.Services;
using KingOmbo.Platform.Share;

namespace KingOmbo.Platform.Tests.Share;

public class ShareSheetTests
{
    private static readonly ShareIntent Link = new(ShareIntent.PlainText, "King Ombo", "https://example.org/apps?id=game");

    [Fact]
    public void EachChoice_HandsOverTheSubjectAndText_AndClosesTheSheet()
    {
        var clipboard = new RecordingClipboard();
        var urls = new RecordingUrlOpener();
        var sheet = new ShareSheet(clipboard, urls);

        sheet.Show(Link, "Share Via");
        Assert.True(sheet.CopyToClipboard());
        Assert.Equal("King Ombo\nhttps://example.org/apps?id=game", clipboard.Text);
        Assert.Null(sheet.Showing);

        // A choice closes the sheet, so it is shown again before each one; SendMail on a closed
        // sheet returns false.
        sheet.Show(Link, "Share Via");
        Assert.True(sheet.SendMail());
        sheet.Show(Link, "Share Via");
        Assert.True(sheet.OpenLink());
        // Mail percent-encodes the text, so the link's own ? and = cannot be read as mailto
        // fields; the browser gets it unchanged.
        Assert.Equal(["mailto:?subject=King%20Ombo&body=https%3A%2F%2Fexample.org%2Fapps%3Fid%3Dgame", "https://example.org/apps?id=game"],
            urls.Opened);
        Assert.Equal(new ShareHandover("browser", "https://example.org/apps?id=game", true), sheet.Last);
    }

    [Fact]
    public void AClosedSheet_HandsOverNothing_AndTextThatIsNoWebLinkIsNotOpened()
    {
        var urls = new RecordingUrlOpener();
        var sheet = new ShareSheet(new RecordingClipboard(), urls);
        Assert.False(sheet.SendMail());

        // A refused open must leave the sheet showing and record nothing in Last.
        sheet.Show(Link with { Text = "file:///etc/passwd" }, "Share Via");
        Assert.False(sheet.CanOpen);
        Assert.False(sheet.OpenLink());
        Assert.NotNull(sheet.Showing);
        sheet.Close();
        Assert.Null(sheet.Showing);
        Assert.Null(sheet.Last);
        Assert.Empty(urls.Opened);
    }
}
