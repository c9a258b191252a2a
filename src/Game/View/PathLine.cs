using System.Collections.Immutable;
using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.View;

/// <summary>A path as the F3 overlay draws it: its entity, its colour (0 to 1 a channel) and its points relative to the entity.</summary>
public readonly record struct PathLine(Entity Entity, Vector4 Colour, ImmutableArray<Vector2> Points)
{
    /// <summary>Where point <paramref name="k"/> is in the world: it follows the path entity.</summary>
    public Vector2 Point(int k) => Entity.WorldPoint(Points[k]);
}
