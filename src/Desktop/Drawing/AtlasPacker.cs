namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Places rectangles on a page in shelves: left to right along the current shelf, a new
/// shelf above the last when a row is full. A pixel of clear gap round every rectangle keeps
/// neighbours from bleeding into each other under rotation.
/// </summary>
internal sealed class AtlasPacker(int width, int height)
{
    public const int Gap = 1;

    private int x;
    private int y;
    private int shelfHeight;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public bool TryPlace(int width, int height, out int left, out int top)
    {
        left = top = 0;
        if (width + 2 * Gap > Width || height + 2 * Gap > Height)
            return false;
        if (x + width + 2 * Gap > Width)
        {
            y += shelfHeight;
            x = 0;
            shelfHeight = 0;
        }
        if (y + height + 2 * Gap > Height)
            return false;
        left = x + Gap;
        top = y + Gap;
        x += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height + Gap);
        return true;
    }
}
