namespace KingOmbo.Platform.Replays;

/// <summary>
/// A running 32-bit FNV-1a hash of integers and the exact bits of reals, for the state checks
/// of a recording: cheap, allocation-free and the same on every machine. Start one with <c>new()</c>.
/// </summary>
public struct StateHash
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    public StateHash() => Value = Offset;

    /// <summary>A hash that has come to <paramref name="value"/>.</summary>
    internal StateHash(uint value) => Value = value;

    public uint Value { get; private set; }

    public void Add(int n)
    {
        var h = Value;
        var u = (uint)n;
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (u & 0xff)) * Prime;
            u >>= 8;
        }
        Value = h;
    }

    public void Add(bool b) => Add(b ? 1 : 0);

    /// <summary>The run's integers, in order: the same value as adding them one by one, at the cost of one.</summary>
    public void Add(HashedRun run) => Value = run.After(Value);

    /// <summary>The prime multiplied by itself <paramref name="bytes"/> times, as the hash's arithmetic wraps.</summary>
    internal static uint Power(long bytes)
    {
        var result = 1u;
        var factor = Prime;
        for (; bytes > 0; bytes >>= 1)
        {
            if ((bytes & 1) != 0)
                result = unchecked(result * factor);
            factor = unchecked(factor * factor);
        }
        return result;
    }

    /// <summary>The real's bits: two positions that print alike but differ in the last bit differ here.</summary>
    public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));
}
