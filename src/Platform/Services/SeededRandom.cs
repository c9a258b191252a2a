namespace KingOmbo.Platform.Services;

/// <summary>
/// A small xorshift generator, the same on every platform and runtime version for a given seed.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private ulong state;

    public SeededRandom(int seed)
    {
        // Spread the seed so that nearby seeds give unrelated runs; zero is not a valid state.
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0)
            state = 0x2545F4914F6CDD1DUL;
        Next();
    }

    public float Range(float min, float max)
    {
        if (max <= min)
            return min;
        // 24 bits over [0, 2^24 - 1] inclusive, so that both ends can be drawn.
        var unit = (float)(Next() >> 40) / ((1 << 24) - 1);
        return min + (max - min) * unit;
    }

    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)((long)max - min));

    public int RangeInclusive(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)((long)max - min + 1));

    private ulong Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }
}
