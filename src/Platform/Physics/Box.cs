namespace KingOmbo.Platform.Physics;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    /// <summary>Overlapping or touching edge to edge.</summary>
    public bool Touches(in Box other, float skin = 0) =>
        MinX <= other.MaxX + skin && other.MinX <= MaxX + skin &&
        MinY <= other.MaxY + skin && other.MinY <= MaxY + skin;

    /// <summary>Strictly overlapping, with area in common.</summary>
    public bool Overlaps(in Box other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    /// <summary>Whether the segment from a to b touches this box (slab test).</summary>
    public bool Intersects(float ax, float ay, float bx, float by, out float fraction)
    {
        var t0 = 0f;
        var t1 = 1f;
        fraction = 0;
        if (!Clip(bx - ax, MinX - ax, MaxX - ax, ref t0, ref t1) ||
            !Clip(by - ay, MinY - ay, MaxY - ay, ref t0, ref t1))
            return false;
        fraction = t0;
        return true;
    }

    private static bool Clip(float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0)
            return lo <= 0 && 0 <= hi;
        var a = lo / d;
        var b = hi / d;
        if (a > b)
            (a, b) = (b, a);
        if (a > t0)
            t0 = a;
        if (b < t1)
            t1 = b;
        return t0 <= t1;
    }
}
