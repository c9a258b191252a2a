using System.Numerics;

namespace KingOmbo.PathGen;

/// <summary>
/// Flies a route as a pilot would: from pose to pose (a place and a heading) by the shortest
/// turn-straight-turn curve of a given turning radius (a Dubins path), or through a set turn or
/// straight line, so the route never turns tighter than its radius. The flown route becomes the
/// control points of a path: every leg's end is pinned to a point index, the indices of a section
/// (between two <see cref="Section"/> marks) shared among its legs by length times the leg's
/// weight, and controls between leg ends close enough for the curve to follow the turns.
/// </summary>
public sealed class Pilot
{
    private const float Step = 0.01f;

    /// <summary>Controls closer than this many steps to a leg's end are left out.</summary>
    private const int MinGap = 12;

    /// <summary>Controls nearer each other than this bend the curve sharply; the nearer one is left out.</summary>
    private const float MinControlGap = 0.2f;

    private readonly List<Vector2> dense = [];
    private readonly List<Leg> legs = [];

    // Where controls go between leg ends: the joints of turns and straights, and every radian of a turn.
    private readonly List<int> joints = [];

    private sealed record Leg(int End, float Length, float Weight, float Radius)
    {
        public int? Pin { get; set; }
    }

    public Pilot(Vector2 start, float angle)
    {
        Position = start;
        Angle = angle;
        dense.Add(start);
    }

    public Vector2 Position { get; private set; }

    /// <summary>Heading in radians, anticlockwise from +x.</summary>
    public float Angle { get; private set; }

    public int Heading => MathF.Cos(Angle) >= 0 ? 1 : -1;

    public IReadOnlyList<Vector2> Flown => dense;

    public static float AngleOf(float x, float y) => MathF.Atan2(y, x);

    /// <summary>Turns by <paramref name="radians"/> (positive anticlockwise) on a circle of <paramref name="radius"/>.</summary>
    public Pilot Arc(float radians, float radius, float weight = 1)
    {
        Turn(radians, radius);
        EndLeg(MathF.Abs(radians) * radius, weight, radius);
        return this;
    }

    public Pilot Line(float length, float weight = 1)
    {
        Straight(length);
        EndLeg(length, weight, float.PositiveInfinity);
        return this;
    }

    /// <summary>To a pose by the shortest curve that turns no tighter than <paramref name="radius"/>.</summary>
    public Pilot To(Vector2 target, float angle, float radius, float weight = 1)
    {
        var (t, p, q, kind) = Dubins(Position, Angle, target, angle, radius);
        var first = kind[0] == 'L' ? 1 : -1;
        var last = kind[2] == 'L' ? 1 : -1;
        Turn(first * t, radius);
        Straight(p * radius);
        Turn(last * q, radius);
        // Land exactly on the pose, whatever the steps rounded.
        Position = target;
        Angle = angle;
        dense[^1] = target;
        EndLeg((t + p + q) * radius, weight, radius);
        return this;
    }

    /// <summary>Length of the shortest curve to a pose, without flying it.</summary>
    public float Distance(Vector2 target, float angle, float radius)
    {
        var (t, p, q, _) = Dubins(Position, Angle, target, angle, radius);
        return (t + p + q) * radius;
    }

    /// <summary>Pins the end of the last leg to point <paramref name="pin"/>.</summary>
    public Pilot Section(int pin)
    {
        legs[^1].Pin = pin;
        return this;
    }

    /// <summary>The control points of the route flown; the first is pinned to 0, and the last leg must be pinned.</summary>
    public List<Control> Controls()
    {
        if (legs.Count == 0 || legs[^1].Pin is null)
            throw new InvalidOperationException("the route must end on a pinned section");
        var controls = new List<Control> { new(dense[0], 0) };
        var from = 0;
        var fromPin = 0;
        var start = 0;
        for (var i = 0; i < legs.Count; i++)
        {
            if (legs[i].Pin is not { } pin)
                continue;
            var counts = Share(legs, from, i, pin - fromPin);
            var index = fromPin;
            for (var j = from; j <= i; j++)
            {
                index += counts[j - from];
                var leg = legs[j];
                foreach (var at in joints)
                    if (at > start + MinGap && at < leg.End - MinGap &&
                        Vector2.Distance(dense[at], controls[^1].P) >= MinControlGap &&
                        Vector2.Distance(dense[at], dense[leg.End]) >= MinControlGap)
                        controls.Add(new Control(dense[at]));
                controls.Add(new Control(dense[leg.End], j == i ? pin : index));
                start = leg.End;
            }
            from = i + 1;
            fromPin = pin;
        }
        return controls;
    }

    /// <summary>The point intervals of legs first..last: <paramref name="total"/> shared by length times weight, at least 1 each.</summary>
    private static int[] Share(List<Leg> legs, int first, int last, int total)
    {
        var n = last - first + 1;
        var want = new double[n];
        var sum = 0.0;
        for (var j = 0; j < n; j++)
            sum += want[j] = legs[first + j].Length * legs[first + j].Weight;
        var counts = new int[n];
        var given = 0;
        for (var j = 0; j < n; j++)
        {
            counts[j] = Math.Max(1, (int)Math.Floor(want[j] / sum * total));
            given += counts[j];
        }
        // The rest go to the legs furthest below their share; a surplus comes off the furthest above.
        while (given != total)
        {
            var best = -1;
            var score = double.NegativeInfinity;
            for (var j = 0; j < n; j++)
            {
                var s = (want[j] / sum * total - counts[j]) * (given < total ? 1 : -1);
                if ((given < total || counts[j] > 1) && s > score)
                {
                    score = s;
                    best = j;
                }
            }
            if (best < 0)
                break;
            counts[best] += given < total ? 1 : -1;
            given += given < total ? 1 : -1;
        }
        return counts;
    }

    private void EndLeg(float length, float weight, float radius) =>
        legs.Add(new Leg(dense.Count - 1, length, weight, radius));

    private void Turn(float radians, float radius)
    {
        var steps = (int)MathF.Ceiling(MathF.Abs(radians) * radius / Step);
        var pieces = (int)MathF.Ceiling(MathF.Abs(radians) / 0.9f);
        for (var i = 0; i < steps; i++)
        {
            if (i > 0 && pieces > 0 && i % Math.Max(1, steps / pieces) == 0)
                joints.Add(dense.Count - 1);
            var d = radians / steps;
            // The chord of each small step, so the circle closes where it should.
            var mid = Angle + d / 2;
            var chord = 2 * radius * MathF.Sin(MathF.Abs(d) / 2);
            Position += chord * new Vector2(MathF.Cos(mid), MathF.Sin(mid));
            Angle += d;
            dense.Add(Position);
        }
        joints.Add(dense.Count - 1);
    }

    private void Straight(float length)
    {
        var steps = (int)MathF.Ceiling(length / Step);
        var dir = new Vector2(MathF.Cos(Angle), MathF.Sin(Angle));
        for (var i = 0; i < steps; i++)
        {
            Position += dir * (length / steps);
            dense.Add(Position);
        }
        joints.Add(dense.Count - 1);
    }

    /// <summary>The shortest of the four turn-straight-turn Dubins words, in units of the radius.</summary>
    private static (float T, float P, float Q, string Kind) Dubins(Vector2 from, float a0, Vector2 to, float a1, float radius)
    {
        var delta = (to - from) / radius;
        var d = delta.Length();
        var phi = MathF.Atan2(delta.Y, delta.X);
        var a = Mod(a0 - phi);
        var b = Mod(a1 - phi);
        float sa = MathF.Sin(a), sb = MathF.Sin(b), ca = MathF.Cos(a), cb = MathF.Cos(b), cab = MathF.Cos(a - b);
        var best = (T: 0f, P: 0f, Q: 0f, Kind: "");
        var bestLength = float.PositiveInfinity;

        void Offer(float t, float p, float q, string kind)
        {
            if (t + p + q < bestLength)
            {
                bestLength = t + p + q;
                best = (t, p, q, kind);
            }
        }

        var pLsl = 2 + d * d - 2 * cab + 2 * d * (sa - sb);
        if (pLsl >= 0)
        {
            var tmp = MathF.Atan2(cb - ca, d + sa - sb);
            Offer(Mod(-a + tmp), MathF.Sqrt(pLsl), Mod(b - tmp), "LSL");
        }
        var pRsr = 2 + d * d - 2 * cab + 2 * d * (sb - sa);
        if (pRsr >= 0)
        {
            var tmp = MathF.Atan2(ca - cb, d - sa + sb);
            Offer(Mod(a - tmp), MathF.Sqrt(pRsr), Mod(-b + tmp), "RSR");
        }
        var pLsr = -2 + d * d + 2 * cab + 2 * d * (sa + sb);
        if (pLsr >= 0)
        {
            var p = MathF.Sqrt(pLsr);
            var tmp = MathF.Atan2(-ca - cb, d + sa + sb) - MathF.Atan2(-2, p);
            Offer(Mod(-a + tmp), p, Mod(-b + tmp), "LSR");
        }
        var pRsl = -2 + d * d + 2 * cab - 2 * d * (sa + sb);
        if (pRsl >= 0)
        {
            var p = MathF.Sqrt(pRsl);
            var tmp = MathF.Atan2(ca + cb, d - sa - sb) - MathF.Atan2(2, p);
            Offer(Mod(a - tmp), p, Mod(b - tmp), "RSL");
        }
        return best;
    }

    private static float Mod(float angle)
    {
        var r = angle % (2 * MathF.PI);
        return r < 0 ? r + 2 * MathF.PI : r;
    }
}
