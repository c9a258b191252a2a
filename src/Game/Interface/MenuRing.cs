using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// How the menus' keyboard and gamepad focus goes: the ring around the rectangle in focus, and
/// the moves over buttons as they are laid out. Buttons whose middles lie within half a height
/// of each other make a row; Left and Right go along it, Up and Down to the nearest row above or
/// below, to its button nearest under the one left; every move wraps round at the ends.
/// </summary>
public static class MenuRing
{
    /// <summary>How far the ring stands out round the rectangle in focus.</summary>
    public const float Width = 6;

    /// <summary>The ring's dark outer edge, so that it reads on a light backdrop as on a dark one.</summary>
    public const float EdgeWidth = 2;

    public static readonly Rgba Edge = new(20, 12, 36);

    public static void Fit(Panel? ring, CanvasRect r)
    {
        if (ring is not null)
            ring.Rect = new CanvasRect(r.X - Width, r.Y - Width, r.Width + 2 * Width, r.Height + 2 * Width);
    }

    /// <summary>
    /// The button a move of (<paramref name="dx"/>, <paramref name="dy"/>), one of them ±1, goes to
    /// from <paramref name="from"/>, over those that can be pressed now; <paramref name="from"/> when none can.
    /// </summary>
    public static int Move(Button[] buttons, int from, int dx, int dy)
    {
        var here = buttons[from].Rect;
        // The nearest button ahead along the row, or the nearest row ahead; past the end, round from the other.
        var first = -1;
        var firstAlong = 0f;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (!Candidate(buttons, i, from, here, dx))
                continue;
            var along = Along(here, buttons[i].Rect, dx, dy);
            if (first < 0 || along < firstAlong)
                (first, firstAlong) = (i, along);
        }
        if (first < 0 || dx != 0)
            return first < 0 ? from : first;
        // In that row, the button nearest under (or over) the one left.
        var row = buttons[first].Rect;
        var best = first;
        for (var i = 0; i < buttons.Length; i++)
            if (Candidate(buttons, i, from, here, dx) && SameRow(row, buttons[i].Rect)
                && MathF.Abs(buttons[i].Rect.CenterX - here.CenterX) < MathF.Abs(buttons[best].Rect.CenterX - here.CenterX))
                best = i;
        return best;
    }

    private static bool Candidate(Button[] buttons, int i, int from, CanvasRect here, int dx) =>
        i != from && buttons[i].CanPress && SameRow(here, buttons[i].Rect) == (dx != 0);

    /// <summary>How far ahead a rectangle lies; those behind come after all ahead, the farthest behind (the wrap's) first.</summary>
    private static float Along(CanvasRect here, CanvasRect r, int dx, int dy)
    {
        var along = dx != 0 ? (r.CenterX - here.CenterX) * dx : (r.CenterY - here.CenterY) * dy;
        return along > 0 ? along : 2 * CanvasRect.CanvasHeight + along;
    }

    private static bool SameRow(CanvasRect a, CanvasRect b) => MathF.Abs(a.CenterY - b.CenterY) < MathF.Min(a.Height, b.Height) / 2;
}
