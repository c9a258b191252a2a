/*
 * Lays out the practice card on the frame and focus ring that SettingsPanel.Card supplies, then
 * hands its parts to a PracticeMenu, which holds the chosen level. The buttons are wired last
 * because their actions call that menu. The card is hidden on return, and the caller gets the menu
 * to work with.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>The title's practice card, built hidden: LEVEL with its arrows and the level between them, START and BACK.</summary>
public static class PracticePanel
{
    private const float LevelY = 300, StartY = 380, BackY = 440, RowHeight = 42;

    /// <param name="level">The level shown first: the command line's --level.</param>
    public static PracticeMenu Build(Entity parent, MenuNavigation menuBelow, int order, int level)
    {
        var card = SettingsPanel.Card(parent, "PracticeCard", "PRACTICE", order, out var ring);
        // A clear button spanning the whole row, so that the level can be a focus stop like START
        // and BACK. It lies at order + 4, under the texts at + 5 and the arrows at + 6.
        var levelRow = card.AddChild("PracticeLevel").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(48, LevelY, 444, RowHeight);
            b.Color = Rgba.Clear;
            b.Order = order + 4;
        });
        SettingsPanel.Text(card, "PracticeLevelName", new CanvasRect(54, LevelY, 238, RowHeight), "LEVEL", 3, TextAlign.Left, order + 5);
        var value = SettingsPanel.Text(card, "PracticeLevelValue", new CanvasRect(338, LevelY, 104, RowHeight), "", 3, TextAlign.Center, order + 5);
        var less = SettingsPanel.Face(card, "PracticeLess", new CanvasRect(292, LevelY, 44, RowHeight), "grey", "<", order + 6);
        var more = SettingsPanel.Face(card, "PracticeMore", new CanvasRect(442, LevelY, 44, RowHeight), "grey", ">", order + 6);
        var start = SettingsPanel.Face(card, "PracticeStart", new CanvasRect(150, StartY, 240, RowHeight), "green", "START", order + 5);
        var back = SettingsPanel.Face(card, "PracticeBack", new CanvasRect(150, BackY, 240, RowHeight), "orange", "BACK", order + 5);
        var menu = card.Add<PracticeMenu>(m =>
        {
            m.card = card;
            m.value = value;
            // The arrows are left out of the rows: they have their own release actions below.
            m.rows = [levelRow, start, back];
            m.ring = ring;
            m.menuBelow = menuBelow;
            // An out-of-range level is pulled to the nearest end, so 0 becomes 1 and anything over
            // MaxLevel becomes MaxLevel.
            m.level = Math.Clamp(level, 1, PracticeMenu.MaxLevel);
        });
        less.OnRelease = () => menu.Step(-1);
        more.OnRelease = () => menu.Step(1);
        start.OnRelease = menu.Start;
        back.OnRelease = menu.Close;
        card.SetActive(false);
        return menu;
    }
}
