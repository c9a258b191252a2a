namespace KingOmbo.Platform;

/// <summary>
/// Sine and cosine of an angle in degrees by a fixed formula of additions and multiplications,
/// so that every processor and runtime gives the same bits: library sine may differ in its last
/// bit from one to another, and a replay made on one machine must play the same on the next.
/// Multiples of 90 degrees are exact.
/// </summary>
public static class DegreeTrig
{
    private const double Radians = Math.PI / 180;

    public static (float Sin, float Cos) SinCos(float degrees)
    {
        // The nearest quarter turn, then a short series on what is left (at most 45 degrees).
        double d = degrees % 360.0;
        var quarter = Math.Round(d / 90);
        var x = (d - quarter * 90) * Radians;
        var x2 = x * x;
        var s = x * (1 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880 + x2 * (-1.0 / 39916800 + x2 / 6227020800))))));
        var c = 1 + x2 * (-0.5 + x2 * (1.0 / 24 + x2 * (-1.0 / 720 + x2 * (1.0 / 40320 + x2 * (-1.0 / 3628800 + x2 / 479001600)))));
        return ((int)quarter & 3) switch
        {
            0 => ((float)s, (float)c),
            1 => ((float)c, (float)-s),
            2 => ((float)-s, (float)-c),
            _ => ((float)-c, (float)s),
        };
    }
}
