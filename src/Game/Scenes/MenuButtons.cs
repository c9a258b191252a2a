using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A menu button as the menus draw it: a coloured face from the menu art, an icon at its left
/// and its label beside it. Menu buttons act when they are let go, as a click does.
/// </summary>
public static class MenuButtons
{
    public const string Sheet = "menu";
    private const float IconSide = 36;
    private const float Inset = 10;

    // A small label sits on a small button: a smaller icon (three pixels to the icon art's one,
    // as against four) and margins leave it room to stand clear of the edges.
    private const float SmallIconSide = 27;
    private const float SmallInset = 8;

    /// <summary>
    /// Builds the button entity <paramref name="name"/> under <paramref name="parent"/>. The label
    /// sits on a child named "Text", under a child named <paramref name="labelHolder"/> when one is given.
    /// The icon is a frame of <paramref name="iconSheet"/>, the menu sheet unless named.
    /// </summary>
    public static Button Add(Entity parent, string name, CanvasRect rect, string face, string icon, string text,
        int order, int textScale = 3, string? labelHolder = null, string iconSheet = Sheet)
    {
        var (iconSide, inset) = textScale <= 2 ? (SmallIconSide, SmallInset) : (IconSide, Inset);
        var entity = parent.AddChild(name);
        var button = entity.Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = GameArt.Frame(Sheet, face);
            b.Order = order;
        });
        entity.AddChild("Icon").Add<Picture>(p =>
        {
            p.Frame = GameArt.Frame(iconSheet, icon);
            p.Rect = new CanvasRect(rect.X + inset, MathF.Round(rect.CenterY - iconSide / 2), iconSide, iconSide);
            p.Order = order + 1;
        });
        var holder = labelHolder is null ? entity : entity.AddChild(labelHolder);
        holder.AddChild("Text").Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = new CanvasRect(rect.X + 2 * inset + iconSide, rect.Y, rect.Width - 3 * inset - iconSide, rect.Height);
            l.Align = TextAlign.Center;
            l.Scale = textScale;
            l.Shadow = new Rgba(16, 40, 16, 160);
            l.Order = order + 1;
        });
        return button;
    }

    /// <summary>The focus ring that keyboard and gamepad move over a menu, drawn just under its buttons.</summary>
    public static Panel Ring(Entity parent, int order) =>
        parent.AddChild("Focus").Add<Panel>(p =>
        {
            p.Color = new Rgba(255, 236, 96);
            p.Edge = MenuRing.Edge;
            p.EdgeWidth = MenuRing.EdgeWidth;
            p.Order = order;
        });

    /// <summary>Lets keyboard and gamepad move <paramref name="ring"/> over <paramref name="buttons"/> and press them, as every menu does.</summary>
    public static void Navigate(Entity menu, Button[] buttons, Panel ring) => _ = Focus(menu, buttons, ring, null);

    /// <summary>
    /// As <see cref="Navigate"/>, with Escape (Start) calling <paramref name="onEscape"/>; the
    /// button in focus is read and set through what it returns.
    /// </summary>
    public static MenuFocus Focus(Entity menu, Button[] buttons, Panel ring, Action? onEscape) =>
        new(menu.Add<MenuNavigation>(n =>
        {
            n.buttons = buttons;
            n.ring = ring;
            n.onEscape = onEscape;
        }));
}

