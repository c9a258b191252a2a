/*
 * Builds a ranking card whose rows start out blank, and gives its labels, tabs and marker bar to a
 * RankingBoardView. The tabs call the view's Show with the list they stand for, and BACK calls its
 * Close, so these actions are set only after the view exists. The card is hidden before the view
 * is returned.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The top tens on a card over the canvas, hidden until opened: the title's ranks button opens it,
/// and the initials entry after a run. Tabs over the rows choose ALL TIME or TODAY; the rows are
/// light text on a dark strip across the middle of the wood, the line just entered on a bar.
/// </summary>
public static class RankingsCard
{
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(12, 170, 516, 620);
    private static readonly CanvasRect Heading = new(12, 190, 516, 50);
    private static readonly CanvasRect AllTimeTab = new(76, 248, 184, 48);
    private static readonly CanvasRect TodayTab = new(280, 248, 184, 48);
    private static readonly CanvasRect DayLine = new(12, 306, 516, 18);
    public static readonly CanvasRect Strip = new(34, 332, 472, 350);
    /// <summary>
    /// Row i starts at 344 + 34 * i, so the tenth (i = 9) starts at 650 and its 24-high text ends
    /// at 674, inside the strip's end at 682. A change to the step or the strip has to keep that
    /// fit.
    /// </summary>
    private const float LineTop = 344, LineStep = 34, HeadLeft = 48, TailLeft = 294;

    /// <summary>
    /// The name prefixes the child entities too, which keeps two cards with different names apart.
    /// A null menuBelow is passed on to the view as it is.
    /// </summary>
    public static RankingBoardView Build(Entity parent, MenuNavigation? menuBelow, int order, string name = "RankingsCard", string heading = "TOP TEN")
    {
        var card = parent.AddChild(name);
        // The clear button lies lowest and covers the canvas, taking presses that miss the card's
        // own buttons. Above it come the dim at + 1, the board at + 2, the strip at + 3, the mark
        // at + 4 and the row texts at + 5.
        card.Add<Button>(b =>
        {
            b.Rect = Screen;
            b.Color = Rgba.Clear;
            b.Order = order;
        });
        card.AddChild(name + "Dim").Add<Panel>(p => { p.Rect = Screen; p.Color = new Rgba(8, 6, 20, 170); p.Order = order + 1; });
        card.AddChild(name + "Board").Add<Picture>(p =>
        {
            p.Frame = GameArt.Frame(MenuButtons.Sheet, "board");
            p.Rect = Board;
            p.Order = order + 2;
        });
        Text(card, name + "Heading", Heading, heading, 5, new Rgba(255, 236, 150), order + 3).Align = TextAlign.Center;
        var day = Text(card, name + "Day", DayLine, "", 2, new Rgba(255, 236, 150), order + 3);
        day.Align = TextAlign.Center;
        card.AddChild(name + "Strip").Add<Panel>(p => { p.Rect = Strip; p.Color = new Rgba(30, 16, 8, 236); p.Order = order + 3; });
        var mark = card.AddChild(name + "Mark").Add<Panel>(p =>
        {
            // Placed for the first row, 4 in from the strip on both sides. At 33 high it is one
            // short of LineStep, so it never spans more than one row's step.
            p.Rect = new CanvasRect(Strip.X + 4, LineTop - RankingBoardView.MarkAbove, Strip.Width - 8, 33);
            p.Color = new Rgba(255, 208, 72);
            p.Order = order + 4;
        });
        var heads = new Label[State.RankingTable.Size];
        // Sized from heads, so that one index names the two halves of the same row in both arrays.
        var tails = new Label[heads.Length];
        for (var i = 0; i < heads.Length; i++)
        {
            // The head is 246 wide (48 to 294), and the tail takes the 212 from there to the
            // strip's right edge at 506.
            var y = LineTop + LineStep * i;
            // The tail's smaller letters stand on the same line as the head's.
            heads[i] = Text(card, $"{name}Line{i + 1}", new CanvasRect(HeadLeft, y, TailLeft - HeadLeft, 24), "", 3, Rgba.White, order + 5);
            tails[i] = Text(card, $"{name}Tail{i + 1}", new CanvasRect(TailLeft, y + 7, Strip.X + Strip.Width - TailLeft, 16), "", 2, Rgba.White, order + 5);
        }
        // Both tabs start with the grey face, the same frame the view receives as tabOff; neither
        // is marked as chosen here.
        var allTime = SettingsPanel.Face(card, name + "AllTime", AllTimeTab, "grey", "ALL TIME", order + 4);
        var today = SettingsPanel.Face(card, name + "Today", TodayTab, "grey", "TODAY", order + 4);
        var back = card.AddChild(name + "Back").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(150, 700, 240, 50);
            b.Frame = GameArt.Frame(MenuButtons.Sheet, "orange");
            b.Text = "BACK";
            b.Order = order + 4;
        });
        var view = card.Add<RankingBoardView>(v =>
        {
            v.card = card;
            v.heads = heads;
            v.tails = tails;
            v.mark = mark;
            v.allTimeTab = allTime;
            v.todayTab = today;
            v.dayText = day;
            v.tabOn = GameArt.Frame(MenuButtons.Sheet, "green");
            v.tabOff = GameArt.Frame(MenuButtons.Sheet, "grey");
            v.menuBelow = menuBelow;
        });
        back.OnRelease = view.Close;
        allTime.OnRelease = () => view.Show(TopTenCard.AllTime);
        today.OnRelease = () => view.Show(TopTenCard.Today);
        card.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds a shadowed label and returns it, so a caller can change what is not a parameter, as the
    /// heading and day line do with Align.
    /// </summary>
    private static Label Text(Entity card, string name, CanvasRect rect, string text, int scale, Rgba color, int order) =>
        card.AddChild(name).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = rect;
            l.Scale = scale;
            l.Color = color;
            l.Shadow = new Rgba(40, 20, 10);
            l.Order = order;
        });
}
