using System.Numerics;

namespace KingOmbo.Desktop.Effects;

/// <summary>A kill's points, rising from where it happened.</summary>
internal struct RisingPoint
{
    public Vector2 From;
    public int Points;
    public float Age;
}

/// <summary>The points of recent kills, a few at a time; a new one takes the oldest place.</summary>
internal sealed class RisingPoints
{
    public const int Capacity = 16;
    public const float Time = 0.9f;
    public const float Rise = 0.6f;

    private readonly RisingPoint[] pool = new RisingPoint[Capacity];
    private int next;

    public RisingPoints() => Clear();

    public ReadOnlySpan<RisingPoint> All => pool;

    public void Add(Vector2 at, int points)
    {
        pool[next] = new RisingPoint { From = at, Points = points, Age = 0 };
        next = (next + 1) % Capacity;
    }

    public void Step(float seconds)
    {
        for (var i = 0; i < pool.Length; i++)
            if (pool[i].Age < Time)
                pool[i].Age = MathF.Min(Time, pool[i].Age + seconds);
    }

    public void Clear()
    {
        for (var i = 0; i < pool.Length; i++)
            pool[i] = new RisingPoint { Age = Time };
    }

    /// <summary>Where a point shows at its age, and how opaque (0 to 1): it rises easing out and fades in its last third.</summary>
    public static (Vector2 At, float Opacity) Look(in RisingPoint p)
    {
        var t = p.Age / Time;
        var rise = Rise * (1 - (1 - t) * (1 - t));
        var opacity = t < 2f / 3 ? 1 : (1 - t) * 3;
        return (p.From + new Vector2(0, rise), opacity);
    }
}
