/*
 * Builds a ranking table as one card entity under a given parent, with its layers stacked by
 * drawing order. Build creates the backing, heading, score lines and back button first, then hands
 * the card and its line labels to a RankingBoardView, which works on them from then on. The card
 * leaves here inactive, and the caller keeps the returned view to open it.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A top ten on a card over the canvas, hidden until opened: the title's ranks button opens it,
/// the initials entry after a run, and any other scene piece that shows the table (an attract
/// cycle, a daily table through <paramref name="board"/>) can build one of its own.
/// </summary>
public static class RankingsCard
{
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(12, 170, 516, 620);
    private static readonly CanvasRect Heading = new(12, 196, 516, 50);
    private const float LineTop = 270, LineStep = 40;

    public static RankingBoardView Build(Entity parent, MenuNavigation? menuBelow, int order, string name = "RankingsCard",
        string heading = "TOP TEN", string board = "")
    {
        var card = parent.AddChild(name);
        // A clear button over the whole canvas, at the card's lowest order, takes the presses that
        // miss the back button, so they don't reach the menu below.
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
        card.AddChild(name + "Heading").Add<Label>(l =>
        {
            l.Text = heading;
            l.Rect = Heading;
            l.Align = TextAlign.Center;
            l.Scale = 5;
            l.Color = new Rgba(255, 236, 150);
            l.Shadow = new Rgba(40, 20, 10);
            l.Order = order + 3;
        });
        // The labels stay without text here; the view receives the array and line i stands for
        // place i + 1. Tops run from 270 in steps of 40, so a tenth line starts at 630 and ends at
        // 664, clear of the back button at 690.
        var lines = new Label[State.RankingTable.Size];
        for (var i = 0; i < lines.Length; i++)
        {
            var y = LineTop + LineStep * i;
            lines[i] = card.AddChild($"{name}Line{i + 1}").Add<Label>(l =>
            {
                l.Rect = new CanvasRect(36, y, 468, 34);
                l.Scale = 2;
                l.Shadow = new Rgba(40, 20, 10);
                l.Order = order + 3;
            });
        }
        var back = card.AddChild(name + "Back").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(150, 690, 240, 50);
            b.Frame = GameArt.Frame(MenuButtons.Sheet, "orange");
            b.Text = "BACK";
            b.Order = order + 4;
        });
        var view = card.Add<RankingBoardView>(v =>
        {
            v.card = card;
            v.lines = lines;
            v.menuBelow = menuBelow;
            v.board = board;
        });
        // Wired only now because Close belongs to the view, which needs the finished card and
        // lines first.
        back.OnRelease = view.Close;
        card.SetActive(false);
        return view;
    }
}
