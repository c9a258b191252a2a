/*
 * Builds two hidden cards under one parent, the settings list and the controls page, and wires
 * their buttons to a SettingsMenu and a ControlsMenu. Build makes the settings rows first, then
 * adds the menu that holds them, then the controls page, and only then attaches the release
 * handlers, since these call the menu. Card, Face and Text are the shared makers of a card's
 * backing, its buttons and its labels. Stacking rests on offsets from the order passed in, so a
 * new element needs an offset that fits between its neighbours.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The settings panel and its controls page, as cards over the whole canvas: the board with a
/// row per setting (its name, the arrows and the value between them), controls and back. Built
/// hidden under the title's menu or the pause panel; the settings button opens it.
/// </summary>
public static class SettingsPanel
{
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(24, 80, 492, 780);
    private static readonly CanvasRect Heading = new(24, 100, 492, 50);
    /// <summary>
    /// Row i covers RowTop + 50 * i to 42 below that, leaving a gap of 8. The board ends at 860, so
    /// the fourteenth row (i = 13, from 818 to 860) is the last that fits.
    /// </summary>
    private const float RowTop = 168, RowStep = 50, RowHeight = 42;
    /// <summary>
    /// Columns from left to right: name 54 to 292, left arrow 292 to 336, value 338 to 442, right
    /// arrow 442 to 486. Moving one edge resizes its neighbour, as the widths are differences of
    /// these.
    /// </summary>
    private const float NameX = 54, LessX = 292, ValueX = 338, MoreX = 442, Arrow = 44;
    private static readonly CanvasRect Message = new(24, 726, 492, 40);
    private static readonly Rgba HeadingColour = new(255, 236, 150);
    private static readonly Rgba Ink = new(255, 255, 255);
    private static readonly Rgba Shadow = new(40, 20, 10);

    /// <summary>
    /// Returns the menu with its card inactive, so the caller has to open it. The two cards use
    /// order to order + 6 and order + 20 to order + 25, besides whatever the ring takes; menuBelow
    /// may be null and is handed on as it is.
    /// </summary>
    public static SettingsMenu Build(Entity parent, MenuNavigation? menuBelow, int order)
    {
        var card = Card(parent, "SettingsCard", "SETTINGS", order, out var ring);
        // Round the whole row, name and value, so only a wash of it.
        ring.Color = new Rgba(255, 236, 96, 96);
        // Both arrays are indexed by the setting's enum value, so the values must run from 0 to
        // Length - 1 without gaps. An entry in values stays null for a row that has no value.
        var rows = new Button[SettingRows.All.Length];
        var values = new Label?[rows.Length];
        foreach (var row in SettingRows.All)
        {
            var i = (int)row;
            var y = RowTop + RowStep * i;
            var name = "Setting" + row;
            if (SettingRows.HasValue(row))
            {
                rows[i] = card.AddChild(name).Add<Button>(b =>
                {
                    // Spans 48 to 492, the name through the right arrow with 6 to spare on each
                    // side. Its order is below the arrows' order + 6, which lie inside this same
                    // area.
                    b.Rect = new CanvasRect(NameX - 6, y, MoreX + Arrow - NameX + 12, RowHeight);
                    b.Color = Rgba.Clear;
                    b.Order = order + 4;
                });
                Text(card, name + "Name", new CanvasRect(NameX, y, LessX - NameX, RowHeight), SettingRows.Name(row), 3, TextAlign.Left, order + 5);
                values[i] = Text(card, name + "Value", new CanvasRect(ValueX, y, MoreX - ValueX, RowHeight), "", 3, TextAlign.Center, order + 5);
            }
            else
            {
                rows[i] = Face(card, name, new CanvasRect(150, y, 240, RowHeight), row == SettingRow.Back ? "orange" : "blue",
                    SettingRows.Name(row), order + 5);
            }
        }
        // Before the controls page's, so that a key which closes that page is not seen again by this one.
        var menu = card.Add<SettingsMenu>(m =>
        {
            m.card = card;
            m.rows = rows;
            m.values = values;
            m.ring = ring;
            m.menuBelow = menuBelow;
        });
        // Set after the menu is added, because the page is built later. It starts at order + 20,
        // clear of this card's highest, order + 6, and hangs from the parent rather than from the
        // settings card.
        menu.controls = BuildControls(parent, order + 20);
        foreach (var row in SettingRows.All)
        {
            var r = row;
            rows[(int)r].OnRelease = () => menu.Activate(r);
            if (!SettingRows.HasValue(r))
                continue;
            var y = RowTop + RowStep * (int)r;
            Face(card, $"Setting{r}Less", new CanvasRect(LessX, y, Arrow, RowHeight), "grey", "<", order + 6).OnRelease = () => menu.Step(r, -1);
            Face(card, $"Setting{r}More", new CanvasRect(MoreX, y, Arrow, RowHeight), "grey", ">", order + 6).OnRelease = () => menu.Step(r, 1);
        }
        card.SetActive(false);
        return menu;
    }

    private static ControlsMenu BuildControls(Entity parent, int order)
    {
        var card = Card(parent, "ControlsCard", "CONTROLS", order, out var ring);
        Text(card, "ControlsKeyHeading", new CanvasRect(196, 186, 144, 30), "KEY", 2, TextAlign.Center, order + 5);
        Text(card, "ControlsPadHeading", new CanvasRect(346, 186, 144, 30), "PAD", 2, TextAlign.Center, order + 5);
        var actions = ControlsMenu.ActionNames;
        var keys = new Button[actions.Length];
        var pads = new Button[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            // Cells are 44 high in steps of 50, so the seventh action ends at 566, above the reset
            // button at 580; an eighth would overlap it.
            var y = 222 + 50 * i;
            // Used for entity names only: "LEFT" becomes "Left", giving "KeyLeft" and "PadLeft".
            // An empty action name would throw here.
            var name = char.ToUpperInvariant(actions[i][0]) + actions[i][1..].ToLowerInvariant();
            Text(card, "Controls" + name, new CanvasRect(NameX, y, 140, 44), actions[i], 3, TextAlign.Left, order + 5);
            keys[i] = Face(card, "Key" + name, new CanvasRect(196, y, 144, 44), "grey", "", order + 5);
            pads[i] = Face(card, "Pad" + name, new CanvasRect(346, y, 144, 44), "grey", "", order + 5);
        }
        var reset = Face(card, "ControlsReset", new CanvasRect(150, 580, 240, RowHeight), "yellow", "RESET", order + 5);
        var back = Face(card, "ControlsBack", new CanvasRect(150, 640, 240, RowHeight), "orange", "BACK", order + 5);
        var message = Text(card, "ControlsMessage", Message, "", 2, TextAlign.Center, order + 5);
        var menu = card.Add<ControlsMenu>(m =>
        {
            m.card = card;
            m.keyCells = keys;
            m.padCells = pads;
            m.resetButton = reset;
            m.backButton = back;
            m.message = message;
            m.ring = ring;
        });
        for (var i = 0; i < actions.Length; i++)
        {
            // A for loop's variable is shared by all its closures; without this copy every cell
            // would capture actions.Length, one past the last row.
            var row = i;
            // The second argument is the column: 0 for the key cell, 1 for the pad cell.
            keys[i].OnRelease = () => menu.Capture(row, 0);
            pads[i].OnRelease = () => menu.Capture(row, 1);
        }
        reset.OnRelease = menu.Reset;
        back.OnRelease = menu.Close;
        card.SetActive(false);
        return menu;
    }

    /// <summary>A card that takes every press under it: the dimmed canvas, the board, a heading and the focus ring.</summary>
    internal static Entity Card(Entity parent, string name, string heading, int order, out Panel ring)
    {
        var card = parent.AddChild(name);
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
        // Text colours every label with Ink, so the heading's own colour is set on the label it
        // returns.
        Text(card, name + "Heading", Heading, heading, 5, TextAlign.Center, order + 3).Color = HeadingColour;
        ring = MenuButtons.Ring(card, order + 3);
        return card;
    }

    /// <summary>
    /// Leaves OnRelease unset; the caller attaches it to the returned button, at once or when the
    /// menu it calls exists.
    /// </summary>
    internal static Button Face(Entity parent, string name, CanvasRect rect, string face, string text, int order) =>
        parent.AddChild(name).Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = GameArt.Frame(MenuButtons.Sheet, face);
            b.Text = text;
            b.Order = order;
        });

    internal static Label Text(Entity parent, string name, CanvasRect rect, string text, int scale, TextAlign align, int order) =>
        parent.AddChild(name).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = rect;
            l.Scale = scale;
            l.Align = align;
            l.Color = Ink;
            l.Shadow = Shadow;
            l.Order = order;
        });
}
