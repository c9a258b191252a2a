namespace KingOmbo.Platform.Replays;

/// <summary>
/// A fixed run of integers that <see cref="StateHash"/>es take in again and again (a stage's path
/// points, every second), with what taking it in does worked out once. A hash's low byte after a
/// byte depends on nothing but its low byte before and that byte, so over the whole run it takes
/// the same turns for every hash with the same low byte, and the hash after the run is the hash
/// before times the prime once a byte, plus what those turns add: one number for each of the 256
/// low bytes, worked out the first time a hash comes to the run with it. The value is exactly
/// what adding the integers one by one gives.
/// </summary>
public sealed class HashedRun
{
    private const ulong Known = 1UL << 32;

    private readonly int[] values;
    private readonly uint scale;
    // For each low byte, Known plus what the run adds to a hash with that low byte; 0 until worked out.
    // Each is written whole, so worlds stepped on other threads at once may share the run.
    private readonly ulong[] added = new ulong[256];

    public HashedRun(ReadOnlySpan<int> values)
    {
        this.values = values.ToArray();
        scale = StateHash.Power(4L * values.Length);
    }

    /// <summary>The hash <paramref name="hash"/> comes to once the run is added to it.</summary>
    internal uint After(uint hash)
    {
        var low = hash & 0xff;
        var entry = Volatile.Read(ref added[low]);
        if (entry == 0)
        {
            var plain = new StateHash(low);
            foreach (var n in values)
                plain.Add(n);
            entry = Known | (plain.Value - low * scale);
            Volatile.Write(ref added[low], entry);
        }
        return unchecked(hash * scale + (uint)entry);
    }
}
