using Microsoft.Xna.Framework;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The parts of the canvas that must be drawn again, in cells of <see cref="Cell"/> pixels: where
/// a quad of the last frame is gone or one of this frame is new. Everything else on the canvas is
/// covered by the same quads, in the same order, as it was, so it already shows this frame.
/// </summary>
internal sealed class DamageGrid
{
    public const int Cell = 16;

    // How far ahead a comparison looks for a quad that a removal or an addition has shifted.
    private const int Lookahead = 8;

    private readonly int width;
    private readonly int height;
    private readonly int columns;
    private readonly int rows;
    private readonly bool[] cells;
    private readonly List<Rectangle> rects = [];
    private readonly List<(int First, int End, int Top)> open = [];
    private readonly List<(int First, int End, int Top)> stillOpen = [];
    private bool any;

    public DamageGrid(int width, int height)
    {
        this.width = width;
        this.height = height;
        columns = (width + Cell - 1) / Cell;
        rows = (height + Cell - 1) / Cell;
        cells = new bool[columns * rows];
    }

    public void MarkAll()
    {
        Array.Fill(cells, true);
        any = true;
    }

    public void Mark(Rectangle r)
    {
        var left = Math.Max(0, r.Left) / Cell;
        var top = Math.Max(0, r.Top) / Cell;
        var right = Math.Min(width, r.Right);
        var bottom = Math.Min(height, r.Bottom);
        if (right <= 0 || bottom <= 0 || left >= columns || top >= rows)
            return;
        var lastColumn = (right - 1) / Cell;
        var lastRow = (bottom - 1) / Cell;
        for (var y = top; y <= lastRow; y++)
            Array.Fill(cells, true, y * columns + left, lastColumn - left + 1);
        any = true;
    }

    /// <summary>
    /// Marks what differs between two frames. The quads found equal form a sequence common to
    /// both, in order, so that every unmarked pixel is drawn by the same quads in the same order.
    /// </summary>
    public void Compare(QuadList before, QuadList now)
    {
        int i = 0, j = 0;
        while (i < before.Count && j < now.Count)
        {
            if (before[i].Equals(now[j]))
            {
                i++;
                j++;
                continue;
            }
            var shifted = false;
            for (var k = 1; k <= Lookahead && !shifted; k++)
            {
                if (i + k < before.Count && before[i + k].Equals(now[j]))
                {
                    for (; k > 0; k--)
                        Mark(before[i++].Bounds);
                    shifted = true;
                }
                else if (j + k < now.Count && before[i].Equals(now[j + k]))
                {
                    for (; k > 0; k--)
                        Mark(now[j++].Bounds);
                    shifted = true;
                }
            }
            if (!shifted)
            {
                Mark(before[i++].Bounds);
                Mark(now[j++].Bounds);
            }
        }
        for (; i < before.Count; i++)
            Mark(before[i].Bounds);
        for (; j < now.Count; j++)
            Mark(now[j].Bounds);
    }

    /// <summary>
    /// The marked cells as few rectangles (runs along a row, stacked while the rows below have the
    /// same run), cut to the canvas; the grid is clear again afterwards.
    /// </summary>
    public IReadOnlyList<Rectangle> Take()
    {
        rects.Clear();
        if (!any)
            return rects;
        open.Clear();
        for (var y = 0; y <= rows; y++)
        {
            stillOpen.Clear();
            var o = 0;
            var x = 0;
            while (y < rows && x < columns)
            {
                if (!cells[y * columns + x])
                {
                    x++;
                    continue;
                }
                var first = x;
                while (x < columns && cells[y * columns + x])
                    x++;
                while (o < open.Count && open[o].First < first)
                    Close(open[o++], y);
                if (o < open.Count && open[o].First == first && open[o].End == x)
                    stillOpen.Add(open[o++]);
                else
                    stillOpen.Add((first, x, y));
            }
            while (o < open.Count)
                Close(open[o++], y);
            open.Clear();
            open.AddRange(stillOpen);
        }
        Array.Clear(cells);
        any = false;
        return rects;
    }

    private void Close((int First, int End, int Top) run, int bottomRow)
    {
        var left = run.First * Cell;
        var top = run.Top * Cell;
        rects.Add(new Rectangle(left, top, Math.Min(width, run.End * Cell) - left, Math.Min(height, bottomRow * Cell) - top));
    }
}
