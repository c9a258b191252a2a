using System.Globalization;
using System.Numerics;
using System.Text;

namespace KingOmbo.PathGen;

/// <summary>A control point of a path's curve; a pinned one is where sample <see cref="Pin"/> lies.</summary>
public readonly record struct Control(Vector2 P, int? Pin = null)
{
    public Control(float x, float y, int? pin = null) : this(new Vector2(x, y), pin) { }
}

/// <summary>
/// A centripetal Catmull-Rom curve through control points, sampled by arc length between pins:
/// between two pinned controls the samples are evenly spaced along the curve, so each stretch of
/// point indices (the flight in, the shootable middle, the dash, the way out) gets its own spacing.
/// The first control is pinned to sample 0 and the last to the final sample.
/// </summary>
public static class Spline
{
    private const int Steps = 64;

    public static Vector2[] Sample(IReadOnlyList<Control> controls)
    {
        Validate(controls);
        var dense = new List<Vector2>();
        var startOf = new int[controls.Count];
        dense.Add(controls[0].P);
        for (var i = 0; i + 1 < controls.Count; i++)
        {
            startOf[i] = dense.Count - 1;
            var p0 = i > 0 ? controls[i - 1].P : 2 * controls[0].P - controls[1].P;
            var p1 = controls[i].P;
            var p2 = controls[i + 1].P;
            var p3 = i + 2 < controls.Count ? controls[i + 2].P : 2 * p2 - p1;
            for (var s = 1; s <= Steps; s++)
                dense.Add(s == Steps ? p2 : Point(p0, p1, p2, p3, s / (float)Steps));
        }
        startOf[^1] = dense.Count - 1;
        var length = new double[dense.Count];
        for (var i = 1; i < dense.Count; i++)
            length[i] = length[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);

        var last = controls[^1].Pin!.Value;
        var samples = new Vector2[last + 1];
        var from = 0;
        for (var c = 1; c < controls.Count; c++)
        {
            if (controls[c].Pin is not { } to)
                continue;
            int sa = controls[from].Pin!.Value, ia = startOf[from], ib = startOf[c];
            double la = length[ia], lb = length[ib];
            var j = ia;
            for (var n = 0; n <= to - sa; n++)
            {
                var target = la + (lb - la) * n / (to - sa);
                while (j + 1 < ib && length[j + 1] < target)
                    j++;
                var span = length[j + 1] - length[j];
                var f = span <= 0 ? 0 : (float)((target - length[j]) / span);
                samples[sa + n] = Vector2.Lerp(dense[j], dense[j + 1], Math.Clamp(f, 0, 1));
            }
            samples[to] = controls[c].P;
            from = c;
        }
        return samples;
    }

    /// <summary>Point at <paramref name="u"/> (0 to 1) of the centripetal segment from p1 to p2 (Barry and Goldman).</summary>
    public static Vector2 Point(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        static float Knot(float t, Vector2 a, Vector2 b) => t + MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }

    private static void Validate(IReadOnlyList<Control> controls)
    {
        if (controls.Count < 2)
            throw new FormatException("a curve needs at least 2 control points");
        if (controls[0].Pin != 0)
            throw new FormatException("the first control point must be pinned to point 0 (@0)");
        if (controls[^1].Pin is null)
            throw new FormatException("the last control point must be pinned to the last point");
        var previous = 0;
        for (var i = 1; i < controls.Count; i++)
            if (controls[i].Pin is { } pin)
            {
                if (pin <= previous)
                    throw new FormatException($"control {i} is pinned to point {pin}, not after point {previous}");
                previous = pin;
            }
    }

    /// <summary>Controls as text: "x,y" pairs separated by spaces, "@n" after a pinned one, e.g. "-3.3,2@0 -2,1.6 -1,2@12".</summary>
    public static string Format(IReadOnlyList<Control> controls)
    {
        var text = new StringBuilder();
        foreach (var c in controls)
        {
            if (text.Length > 0)
                text.Append(' ');
            text.Append(Number(c.P.X)).Append(',').Append(Number(c.P.Y));
            if (c.Pin is { } pin)
                text.Append('@').Append(pin.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    public static List<Control> Parse(string text)
    {
        var list = new List<Control>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = word.IndexOf('@');
            var xy = (at < 0 ? word : word[..at]).Split(',');
            int? pin = null;
            if (at >= 0)
                pin = int.TryParse(word[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n
                    : throw new FormatException($"\"{word}\": the pin after '@' must be a point index");
            if (xy.Length != 2 || !TryNumber(xy[0], out var x) || !TryNumber(xy[1], out var y))
                throw new FormatException($"\"{word}\" is not x,y or x,y@n");
            list.Add(new Control(x, y, pin));
        }
        Validate(list);
        return list;
    }

    /// <summary>A coordinate as the files keep it: to a thousandth of a unit.</summary>
    public static string Number(float v)
    {
        var text = MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
