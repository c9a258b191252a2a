using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;

namespace KingOmbo.PathGen;

/// <summary>
/// What a path must be for the insects of its family and for a player watching:
/// point 0 off screen on its side, the last point off screen, the shootable stretch on screen and
/// under the score bar, points further apart than the insects' arrival radius, no sharp turns,
/// and for the flower paths a flight that touches its flower, and no other, while the insect's
/// box is on. The flight is simulated as the insects fly it, at 60 frames a second.
/// </summary>
public static class PathRules
{
    public const float ReachDistance = 0.2f;
    public const float MinSpacing = 0.25f;
    public const float MaxSpacing = 0.55f;
    public const float MaxTurnDegrees = 62f;
    public const float OffScreen = 2.9f;
    public const float OffTop = 5.0f;
    public const float ActiveHalfWidth = 2.5f;
    public const float DashMin = 1.8f, DashMax = 3.6f;

    /// <summary>Boxes of an insect that the flower rules must hold for: a small one must touch, a large one must miss.</summary>
    public const float SmallInsect = 0.3f, LargeInsect = 0.5f;

    /// <summary>The box is on while the insect targets points 12 to <see cref="WindowEnd"/>.</summary>
    public const int WindowStart = 12;

    public const int DashTarget = 29;

    public static int WindowEnd(PathFamily family) => family == GamePaths.Bee2 ? 51 : 54;

    /// <summary>The lowest a point of the family may be, outside the flower paths' dive.</summary>
    public static float Floor(PathFamily family) => family == GamePaths.Bee2 ? 0.3f : family == GamePaths.Bee3 ? -0.6f : Field.SkimY - 0.1f;

    public static List<string> Problems(PathFamily family, int index, IReadOnlyList<Vector2> p)
    {
        var problems = new List<string>();
        void Fail(string s) => problems.Add(s);
        if (p.Count < GamePaths.MinPoints)
        {
            Fail($"{p.Count} points; at least {GamePaths.MinPoints} needed");
            return problems;
        }
        var left = family.FromLeft(index);
        if (left ? p[0].X > -OffScreen : p[0].X < OffScreen)
            Fail($"point 0 at x {p[0].X:0.00} is not off screen on the {(left ? "left" : "right")}");
        var last = p[^1];
        if (MathF.Abs(last.X) < OffScreen && last.Y < OffTop)
            Fail($"the last point ({last.X:0.00}, {last.Y:0.00}) is on screen");
        var end = WindowEnd(family);
        for (var k = WindowStart; k <= end; k++)
        {
            var top = k < end ? Field.SkyTop - 0.1f : Field.SkyTop + 0.3f;
            if (MathF.Abs(p[k].X) > ActiveHalfWidth || p[k].Y > top)
                Fail($"point {k} ({p[k].X:0.00}, {p[k].Y:0.00}) is off the shootable sky");
        }
        var floor = Floor(family);
        for (var k = 0; k < p.Count; k++)
            if (p[k].Y < floor)
                Fail($"point {k} at y {p[k].Y:0.00} is below {floor:0.00}");
        for (var k = 1; k < p.Count; k++)
        {
            var d = Vector2.Distance(p[k - 1], p[k]);
            var dash = family == GamePaths.Bee3 && k == DashTarget;
            var (min, max) = dash ? (DashMin, DashMax) : (MinSpacing, MaxSpacing);
            if (d < min || d > max)
                Fail($"points {k - 1} and {k} are {d:0.00} apart, not {min} to {max}");
        }
        for (var k = 1; k + 1 < p.Count; k++)
        {
            var turn = Turn(p[k - 1], p[k], p[k + 1]);
            if (turn > MaxTurnDegrees)
                Fail($"a turn of {turn:0} degrees at point {k}");
        }
        if (family == GamePaths.Bee1)
            FlowerRules(index, p, Fail);
        return problems;
    }

    public static float Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = Vector2.Normalize(b - a);
        var v = Vector2.Normalize(c - b);
        return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1, 1)) * 180 / MathF.PI;
    }

    private static void FlowerRules(int index, IReadOnlyList<Vector2> p, Action<string> fail)
    {
        var flower = GamePaths.FlowerOf(index);
        // One dive: the points below the top row form a single run inside the shootable stretch.
        var low = Enumerable.Range(0, p.Count).Where(k => p[k].Y < Field.TopRow).ToList();
        if (low.Count == 0 || low[^1] - low[0] + 1 != low.Count || low[0] <= WindowStart || low[^1] >= 54)
            fail("the points under the top row are not one dive between points 12 and 54");
        var touched = new bool[6];
        var touchedLarge = new bool[6];
        foreach (var (at, target) in Fly(GamePaths.Bee1, p))
        {
            if (target < WindowStart || target > 54)
                continue;
            for (var k = 1; k <= 5; k++)
            {
                touched[k] |= Touches(at, SmallInsect, k);
                touchedLarge[k] |= Touches(at, LargeInsect, k);
            }
        }
        if (!touched[flower])
            fail($"the flight does not touch flower {flower} between points 12 and 54");
        for (var k = 1; k <= 5; k++)
            if (k != flower && touchedLarge[k])
                fail($"the flight touches flower {k} too");
    }

    public static bool Touches(Vector2 insect, float size, int flower)
    {
        var f = Field.Flower(flower);
        return MathF.Abs(insect.X - f.X) < (Field.FlowerBox.X + size) / 2 &&
               MathF.Abs(insect.Y - f.Y) < (Field.FlowerBox.Y + size) / 2;
    }

    /// <summary>
    /// An insect's flight from point 0: each frame the position and the index of
    /// the point targeted after the step. Speeds: 2, then 1.17 from point 12; the dashing bee 10
    /// toward point 29; the colour-changing bee at <paramref name="bee2Speed"/> throughout.
    /// </summary>
    public static IEnumerable<(Vector2 At, int Target)> Fly(PathFamily family, IReadOnlyList<Vector2> p, float bee2Speed = 1.5f)
    {
        const float dt = 1f / 60;
        var at = p[0];
        var target = 0;
        var speed = family == GamePaths.Bee2 ? bee2Speed : 2f;
        for (var frame = 0; frame < 60 * 120 && target < p.Count; frame++)
        {
            var d = Vector2.Distance(at, p[target]);
            var step = speed * dt;
            at = d <= step ? p[target] : at + (p[target] - at) / d * step;
            if (d <= ReachDistance)
                target++;
            if (target >= p.Count)
                yield break;
            if (family != GamePaths.Bee2)
            {
                if (target is 12 or 13)
                    speed = 1.17f;
                if (family == GamePaths.Bee3 && target == 29)
                    speed = 10;
                if (family == GamePaths.Bee3 && target == 30)
                    speed = 1.17f;
            }
            yield return (at, target);
        }
    }

    /// <summary>Seconds from point 0 to past the last point.</summary>
    public static float FlightSeconds(PathFamily family, IReadOnlyList<Vector2> p) => Fly(family, p).Count() / 60f;
}
