namespace KingOmbo.Platform.Physics;

/// <summary>A set of physics layers as a bit mask: bit n is layer n.</summary>
public readonly record struct LayerSet(int Mask)
{
    public static readonly LayerSet None = new(0);
    public static readonly LayerSet All = new(-1);

    public static LayerSet Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return new LayerSet(mask);
    }

    public bool Contains(int layer) => (Mask & (1 << layer)) != 0;

    public LayerSet With(int layer) => new(Mask | (1 << layer));

    public override string ToString() => $"0x{Mask:X8}";
}
