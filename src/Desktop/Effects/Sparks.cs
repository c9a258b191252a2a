using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Effects;

/// <summary>One pixel of a burst, in world units.</summary>
internal struct Spark
{
    public Vector2 At;
    public Vector2 Velocity;
    public float Life;
    public float Left;
    public Rgba Colour;
}

/// <summary>
/// The pixels of the bursts, in a fixed pool: a new burst takes the oldest slots once the pool is
/// full, so a busy moment costs nothing but the oldest sparks.
/// </summary>
internal sealed class Sparks
{
    public const int Capacity = 256;
    public const float Gravity = 7f;
    public const float Drag = 2.5f;

    private readonly Spark[] pool = new Spark[Capacity];
    private int next;

    // Until the last spark is out: most frames have none, and then a step costs nothing.
    private float lastOut;

    public ReadOnlySpan<Spark> All => pool;

    /// <summary><paramref name="count"/> sparks flying out from a point in every direction, in two colours.</summary>
    public void Burst(Random random, Vector2 at, int count, float speed, float life, Rgba colour, Rgba other)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var pace = speed * (0.4f + 0.6f * random.NextSingle());
            ref var s = ref pool[next];
            next = (next + 1) % Capacity;
            s.At = at;
            s.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pace;
            s.Life = life * (0.6f + 0.4f * random.NextSingle());
            s.Left = s.Life;
            s.Colour = i % 3 == 0 ? other : colour;
            lastOut = MathF.Max(lastOut, s.Left);
        }
    }

    /// <summary><paramref name="count"/> sparks flying out evenly all round at one pace: a ring that widens from the point.</summary>
    public void Ring(Vector2 at, int count, float speed, float life, Rgba colour)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            ref var s = ref pool[next];
            next = (next + 1) % Capacity;
            s.At = at;
            s.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            s.Life = s.Left = life;
            s.Colour = colour;
            lastOut = MathF.Max(lastOut, life);
        }
    }

    public void Step(float seconds)
    {
        if (seconds <= 0 || lastOut <= 0)
            return;
        lastOut -= seconds;
        var slow = MathF.Max(0, 1 - Drag * seconds);
        for (var i = 0; i < pool.Length; i++)
        {
            ref var s = ref pool[i];
            if (s.Left <= 0)
                continue;
            s.Left -= seconds;
            s.Velocity = new Vector2(s.Velocity.X * slow, s.Velocity.Y * slow - Gravity * seconds);
            s.At += s.Velocity * seconds;
        }
    }

    public void Clear()
    {
        Array.Clear(pool);
        lastOut = 0;
    }
}
