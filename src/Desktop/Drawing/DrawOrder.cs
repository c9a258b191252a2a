namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Things to draw sorted by their order, equal orders in creation order; the buffer is kept
/// between frames so that sorting allocates nothing.
/// </summary>
internal sealed class DrawOrder<T> where T : class
{
    private Entry[] items = new Entry[64];

    public int Count { get; private set; }

    public T this[int i] => items[i].Value;

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    /// <summary>Adds in creation order: the index breaks ties.</summary>
    public void Add(T value, int order)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = new Entry(order, Count, value);
        Count++;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    public void Sort() => items.AsSpan(0, Count).Sort(ByOrder);

    private static readonly Comparison<Entry> ByOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private readonly record struct Entry(int Order, int Index, T Value);
}
