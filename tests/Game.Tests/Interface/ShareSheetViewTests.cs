/*
 * Checks how a link is wrapped into lines of limited length, with '|' in the expected text marking
 * each line break.
 */
using KingOmbo.Game.Interface;

namespace KingOmbo.Game.Tests.Interface;

public class ShareSheetViewTests
{
    /// <summary>
    /// A slash ends its line, while '?' and '&amp;' begin the next. At length 32, "apps/details"
    /// and "?id=com.kingombo.game" make 33 characters together, so the break falls before the '?'.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.kingombo.game", 35,
        "https://play.google.com/store/apps/|details?id=com.kingombo.game")]
    [InlineData("https://play.google.com/store/apps/details?id=com.kingombo.game", 32,
        "https://play.google.com/store/|apps/details|?id=com.kingombo.game")]
    [InlineData("https://example.com/a?x=1&y=2", 25, "https://example.com/a?x=1|&y=2")]
    [InlineData("https://example.com/", 20, "https://example.com/")]
    [InlineData("https://x.io/abcdefghijklmnop", 10, "https://|x.io/|abcdefghij|klmnop")]
    [InlineData("no separators here at all", 10, "no separat|ors here a|t all")]
    public void Wrap_BreaksOnlyAtTheLinksSeparators_AndCutsAStretchLongerThanALine(string text, int length, string lines) =>
        Assert.Equal(lines.Split('|'), ShareSheetView.Wrap(text, length).Split('\n'));
}
