namespace KingOmbo.Platform.Services;

/// <summary>The random source. Seeded, so that a run can be replayed.</summary>
public interface IRandom
{
    /// <summary>A real in [min, max]: both ends can come up.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max): the upper end excluded.</summary>
    int Range(int min, int max);

    /// <summary>An integer in [min, max]: both ends included.</summary>
    int RangeInclusive(int min, int max);
}
