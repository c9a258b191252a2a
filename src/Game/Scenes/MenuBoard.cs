using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A menu card as the pause panel and the watch screen's menu and end card lay it out: the screen
/// dimmed under it, the wooden board, and its heading in gold over a brown shadow, one order above
/// the other from <c>order</c>.
/// </summary>
public static class MenuBoard
{
    public static readonly Rgba HeadingColour = new(255, 236, 150);
    public static readonly Rgba HeadingShadow = new(40, 20, 10);
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);

    /// <summary>Adds NAMEDim, NAMEBoard and the heading under <paramref name="headingName"/>; returns the heading.</summary>
    public static Label Build(Entity parent, string name, string headingName, CanvasRect board, CanvasRect heading,
        string text, int scale, int order, byte dim = 150)
    {
        parent.AddChild(name + "Dim").Add<Panel>(p =>
        {
            p.Rect = Screen;
            p.Color = new Rgba(8, 6, 20, dim);
            p.Order = order;
        });
        parent.AddChild(name + "Board").Add<Picture>(p =>
        {
            p.Frame = GameArt.Frame(MenuButtons.Sheet, "board");
            p.Rect = board;
            p.Order = order + 1;
        });
        return parent.AddChild(headingName).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = heading;
            l.Align = TextAlign.Center;
            l.Scale = scale;
            l.Color = HeadingColour;
            l.Shadow = HeadingShadow;
            l.Order = order + 2;
        });
    }
}
