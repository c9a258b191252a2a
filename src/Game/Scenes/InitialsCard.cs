/*
 * Builds the initials card as a tree of entities, wires it to an InitialsEntry and leaves it
 * hidden. The entry sits on the holder, not on the card, so switching the card off does not switch
 * off the entity that carries the entry. The arrows call entry.Turn with their slot and a
 * direction, and OK calls entry.Confirm. Draw orders run from the given order up to four above it,
 * so the caller must keep that range free.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>The initials entry of a run that made the table: three big letters with arrows over and under them, and OK.</summary>
public static class InitialsCard
{
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(60, 250, 420, 460);
    /// <summary>
    /// The three slots start at 138, 230 and 322, and the last ends at 402; their middle, 270, is
    /// also the middle of the board.
    /// </summary>
    private const float SlotTop = 440, SlotSide = 80, SlotLeft = 138, SlotStep = 92, Arrow = 50;

    public static void Build(Entity parent, MenuNavigation? menuBelow, RankingBoardView board, int order)
    {
        var holder = parent.AddChild("Initials");
        var card = holder.AddChild("InitialsCard");
        // The clear button covers the whole canvas at the lowest order of the card and has no
        // action of its own.
        card.Add<Button>(b =>
        {
            b.Rect = Screen;
            b.Color = Rgba.Clear;
            b.Order = order;
        });
        card.AddChild("InitialsDim").Add<Panel>(p => { p.Rect = Screen; p.Color = new Rgba(8, 6, 20, 170); p.Order = order + 1; });
        card.AddChild("InitialsBoard").Add<Picture>(p =>
        {
            p.Frame = GameArt.Frame(MenuButtons.Sheet, "board");
            p.Rect = Board;
            p.Order = order + 2;
        });
        Text(card, "InitialsHeading", new CanvasRect(60, 280, 420, 50), "NEW RECORD!", 5, order + 3).Color = new Rgba(255, 236, 150);
        var score = Text(card, "InitialsScore", new CanvasRect(60, 340, 420, 30), "", 2, order + 3);
        var slots = new Label[3];
        // Added before the loop because the arrow handlers capture it; its fields are filled in
        // once the letters and buttons exist.
        var entry = holder.Add<InitialsEntry>();
        for (var i = 0; i < slots.Length; i++)
        {
            // Each handler needs its own copy: a for loop has a single i, which would be 3 by the
            // time an arrow is let go.
            var slot = i;
            var x = SlotLeft + SlotStep * i;
            slots[i] = Text(card, $"InitialsLetter{i + 1}", new CanvasRect(x, SlotTop, SlotSide, SlotSide), "A", 8, order + 4);
            // For the first slot the arrow's left edge is 138 + 15 = 153 and its top 440 - 62 =
            // 378; the down arrow starts at 532, so both leave a gap of 12.
            Face(card, $"InitialsUp{i + 1}", new CanvasRect(x + (SlotSide - Arrow) / 2, SlotTop - Arrow - 12, Arrow, Arrow), "^", order + 4)
                .OnRelease = () => entry.Turn(slot, 1);
            Face(card, $"InitialsDown{i + 1}", new CanvasRect(x + (SlotSide - Arrow) / 2, SlotTop + SlotSide + 12, Arrow, Arrow), "v", order + 4)
                .OnRelease = () => entry.Turn(slot, -1);
        }
        var ok = card.AddChild("InitialsOk").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(170, 620, 200, 56);
            b.Frame = GameArt.Frame(MenuButtons.Sheet, "green");
            b.Text = "OK";
            b.Order = order + 4;
        });
        var ring = MenuButtons.Ring(card, order + 3);
        entry.card = card;
        entry.slots = slots;
        entry.scoreText = score;
        entry.okButton = ok;
        entry.ring = ring;
        entry.menuBelow = menuBelow;
        entry.board = board;
        ok.OnRelease = entry.Confirm;
        // Hidden last, when the card is complete and the entry holds all its references.
        card.SetActive(false);
    }

    private static Button Face(Entity parent, string name, CanvasRect rect, string text, int order) =>
        parent.AddChild(name).Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = GameArt.Frame(MenuButtons.Sheet, "grey");
            b.Text = text;
            b.Order = order;
        });

    private static Label Text(Entity parent, string name, CanvasRect rect, string text, int scale, int order) =>
        parent.AddChild(name).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = rect;
            l.Scale = scale;
            l.Align = TextAlign.Center;
            l.Color = new Rgba(255, 255, 255);
            l.Shadow = new Rgba(40, 20, 10);
            l.Order = order;
        });
}
