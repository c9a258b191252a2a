using KingOmbo.Desktop.Board;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Tests.Board;

/// <summary>The SHARED BOARD row: typed by keyboard into the setting, judged when taken, and only while the settings page is open.</summary>
public sealed class BoardSettingRowTests
{
    private readonly Settings settings = new();
    private bool open = true;

    [Fact]
    public void AnAddressTyped_IsTakenOnEnter_ARefusedOneStaysToBeMended_AndEscapeLeavesItAsItWas()
    {
        var row = new BoardSettingRow(settings, () => open, fixedAddress: null);
        Assert.True(row.IsShown);
        row.Key(Keys.Tab);
        Assert.True(row.Editing);

        Type(row, "ftp://board.example.org");
        row.Key(Keys.Enter);
        Assert.True(row.Editing); // refused: still typing, and the setting as it was
        Assert.Equal("", settings.BoardUrl);

        foreach (var _ in "board.example.org")
            row.Key(Keys.Back);
        Type(row, "\u0007board.example.org");
        row.Key(Keys.Enter);
        Assert.True(row.Editing); // still ftp
        foreach (var _ in "ftp://board.example.org")
            row.Key(Keys.Back);
        Type(row, "https://board.example.org");
        row.Key(Keys.Enter);
        Assert.False(row.Editing);
        Assert.Equal("https://board.example.org", settings.BoardUrl);

        // Escape leaves it; an empty address turns the board off.
        Assert.True(row.TakesPointer(100, BoardSettingRow.Row.Y + 10));
        Type(row, "/more");
        row.Key(Keys.Escape);
        Assert.Equal("https://board.example.org", settings.BoardUrl);
        row.Key(Keys.Tab);
        foreach (var _ in settings.BoardUrl)
            row.Key(Keys.Back);
        row.Key(Keys.Enter);
        Assert.Equal("", settings.BoardUrl);
    }

    [Fact]
    public void TheRowIsThereOnlyWithTheSettingsPage_AndAnAddressFromTheCommandLineCannotBeTypedOver()
    {
        var row = new BoardSettingRow(settings, () => open, fixedAddress: null);
        row.Key(Keys.Tab);
        open = false;
        Assert.False(row.IsShown);
        Assert.False(row.Editing); // closing the page ends the typing
        row.Key(Keys.Tab);
        Type(row, "x");
        Assert.False(row.Editing);

        open = true;
        var fixedRow = new BoardSettingRow(settings, () => open, fixedAddress: "http://127.0.0.1:5080/");
        fixedRow.Key(Keys.Tab);
        Assert.False(fixedRow.Editing);
    }

    private static void Type(BoardSettingRow row, string text)
    {
        foreach (var c in text)
            row.Type(c);
    }
}
