/*
 * Paints the canvas components of a world in two passes. Draw first gathers those that would show
 * into a list with their draw orders, then sorts it and paints each through the CanvasPainter,
 * which turns them into quads. The list is a field shared by successive calls, so Draw must leave
 * it empty.
 */
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>Draws the canvas's panels, pictures, labels and buttons, by draw order, over the world.</summary>
internal sealed class CanvasDrawer
{
    /// <summary>
    /// The largest scale a button's text is given; DrawButton goes lower when the text would not
    /// fit.
    /// </summary>
    public const int ButtonTextScale = 3;

    /// <summary>Room kept free at each end of a button's text, inside the border of its face.</summary>
    public const float ButtonTextInset = 8;
    private readonly DrawOrder<Component> order = new();

    /// <summary>Draw orders from and below which nothing is drawn (the adverts while a run is watched), or null.</summary>
    public (int From, int Below)? Hidden { get; set; }

    public void Draw(World world, CanvasPainter painter)
    {
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || !WorldDrawer.Shows(c.Entity) || IsHidden(c))
                continue;
            // Pictures without a frame and labels without text are left out here, and the painting
            // pass relies on it when it uses a picture's frame without a null test.
            switch (c)
            {
                case Panel p:
                    order.Add(p, p.Order);
                    break;
                case Picture { Frame: not null } p:
                    order.Add(p, p.Order);
                    break;
                case Label { Text.Length: > 0 } l:
                    order.Add(l, l.Order);
                    break;
                case Button b:
                    order.Add(b, b.Order);
                    break;
            }
        }
        order.Sort();
        for (var i = 0; i < order.Count; i++)
        {
            switch (order[i])
            {
                case Panel p:
                    DrawPanel(p, painter);
                    break;
                case Picture p:
                    painter.Frame(p.Frame!, p.Rect, p.Color);
                    break;
                case Label l:
                    // The shadow goes first, so the text covers it, and lies one font pixel right
                    // and down. Its alpha is scaled by the label's, so both fade together: 128
                    // under a label at 128 gives 64.
                    if (l.Shadow is { } shadow)
                        painter.Text(l.Text, l.Rect with { X = l.Rect.X + l.Scale, Y = l.Rect.Y + l.Scale }, l.Align, l.Scale,
                            shadow.WithAlpha((byte)(shadow.A * l.Color.A / 255)));
                    painter.Text(l.Text, l.Rect, l.Align, l.Scale, l.Color);
                    break;
                case Button b:
                    DrawButton(b, painter);
                    break;
            }
        }
        // Without this, the next call would paint these components a second time.
        order.Clear();
    }

    /// <summary>
    /// The range includes From and excludes Below: (10, 20) hides orders 10 and 19 but not 20. A
    /// null Hidden does not match the pattern, so nothing is hidden.
    /// </summary>
    private bool IsHidden(Component c)
    {
        if (Hidden is not var (from, below))
            return false;
        var at = c switch
        {
            Panel p => p.Order,
            Picture p => p.Order,
            Label l => l.Order,
            Button b => b.Order,
            _ => int.MinValue,
        };
        return at >= from && at < below;
    }

    private static void DrawPanel(Panel p, CanvasPainter painter)
    {
        var r = p.Rect;
        if (p.Edge is not { } edge)
        {
            painter.Fill(r, p.Color);
            return;
        }
        // Round the inside, so that a see-through fill does not show the edge under it.
        var w = MathF.Min(p.EdgeWidth, MathF.Min(r.Width, r.Height) / 2);
        // The width is capped at half the shorter side: a panel 10 high with an edge of 8 gets 5,
        // and its inside shrinks to nothing instead of turning negative.
        painter.Outline(r, edge, w);
        painter.Fill(new CanvasRect(r.X + w, r.Y + w, r.Width - 2 * w, r.Height - 2 * w), p.Color);
    }

    private static void DrawButton(Button b, CanvasPainter painter)
    {
        var colour = b.Color;
        if (b.IsHeld)
            colour = new Rgba((byte)(colour.R * 3 / 4), (byte)(colour.G * 3 / 4), (byte)(colour.B * 3 / 4), colour.A);
        // Applied after the darkening for a held button, so both can show at once.
        if (!b.Interactable)
            colour = colour.WithAlpha((byte)(colour.A / 2));
        if (b.Frame is { } frame)
            painter.Frame(frame, b.Rect, colour);
        if (b.Text.Length == 0)
            return;
        var width = painter.Font.Measure(b.Text);
        // The largest whole scale that fits between the insets: a button 200 wide with text
        // measuring 70 has 184 free, so 2. Text too long even at 1 is drawn at 1 and runs over. A
        // zero width is kept out of the division.
        var scale = width == 0 ? ButtonTextScale : Math.Clamp((int)((b.Rect.Width - 2 * ButtonTextInset) / width), 1, ButtonTextScale);
        // Without a face the text carries the button's colour, darkening included; over a face it
        // is white and follows only the alpha.
        var textColour = b.Frame is null ? colour : Rgba.White.WithAlpha(colour.A);
        painter.Text(b.Text, b.Rect, TextAlign.Center, scale, textColour);
    }
}
