namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// Loudness as the ear hears it, roughly: the signal K-weighted as broadcast meters weight it (a
/// shelf lifting the highs by 4 dB above about 1.7 kHz, then a high-pass near 38 Hz), then its
/// mean square in decibels against a full-scale square wave.
/// </summary>
internal static class Loudness
{
    /// <summary>The loudest stretch of this length, as short effects are heard.</summary>
    public const float Stretch = 0.1f;

    public static float[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var shelf = HighShelf(rate, 1681.97, 0.70718, 3.99984);
        var cut = HighPass(rate, 38.1355, 0.50033);
        var output = new float[samples.Length];
        Filter(samples, output, shelf);
        Filter(output, output, cut);
        return output;
    }

    /// <summary>The loudest <see cref="Stretch"/> of a sound.</summary>
    public static double Loudest(ReadOnlySpan<float> samples, int rate)
    {
        var k = KWeighted(samples, rate);
        var width = Math.Min(k.Length, (int)(rate * Stretch));
        double sum = 0, best;
        for (var i = 0; i < width; i++)
            sum += k[i] * k[i];
        best = sum;
        for (var i = width; i < k.Length; i++)
        {
            sum += k[i] * k[i] - k[i - width] * k[i - width];
            best = Math.Max(best, sum);
        }
        return Decibels(best / (rate * Stretch));
    }

    /// <summary>The loudness of the whole sound, as a long piece of music is heard.</summary>
    public static double Overall(ReadOnlySpan<float> samples, int rate)
    {
        var k = KWeighted(samples, rate);
        var sum = 0.0;
        foreach (var v in k)
            sum += v * v;
        return Decibels(sum / k.Length);
    }

    private static double Decibels(double meanSquare) => 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    private static void Filter(ReadOnlySpan<float> input, Span<float> output, Biquad f)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            double x = input[i];
            var y = f.B0 * x + f.B1 * x1 + f.B2 * x2 - f.A1 * y1 - f.A2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            output[i] = (float)y;
        }
    }

    // The two filters from the audio cookbook's formulas, so that they suit any sample rate.
    private static Biquad HighShelf(int rate, double hz, double q, double gainDb)
    {
        var a = Math.Pow(10, gainDb / 40);
        var w = 2 * Math.PI * hz / rate;
        var (cos, s) = (Math.Cos(w), 2 * Math.Sqrt(a) * Math.Sin(w) / (2 * q));
        var a0 = a + 1 - (a - 1) * cos + s;
        return new Biquad(
            a * (a + 1 + (a - 1) * cos + s) / a0,
            -2 * a * (a - 1 + (a + 1) * cos) / a0,
            a * (a + 1 + (a - 1) * cos - s) / a0,
            2 * (a - 1 - (a + 1) * cos) / a0,
            (a + 1 - (a - 1) * cos - s) / a0);
    }

    private static Biquad HighPass(int rate, double hz, double q)
    {
        var w = 2 * Math.PI * hz / rate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}
