namespace KingOmbo.Platform.Physics;

/// <summary>The result of a segment test: whether it touched a shape, which one first, and where along the segment.</summary>
public readonly record struct SegmentHit(Shape? Shape, float Fraction)
{
    public bool Hit => Shape is not null;

    public static implicit operator bool(SegmentHit hit) => hit.Hit;
}
