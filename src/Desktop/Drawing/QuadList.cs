namespace KingOmbo.Desktop.Drawing;

/// <summary>The quads of one frame in the order they are drawn; the buffer is kept between frames.</summary>
internal sealed class QuadList
{
    private Quad[] items = new Quad[256];

    public int Count { get; private set; }

    public ref readonly Quad this[int i] => ref items[i];

    public void Add(in Quad quad)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = quad;
    }

    public void Clear() => Count = 0;
}
