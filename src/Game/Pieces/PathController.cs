using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// The ordered points of a flight or crawl path. Point k is <see cref="path_objs"/> item k, given
/// relative to the path entity; the insect or caterpillar heads for where it is in the world. The
/// points are fixed data, not entities: a stage's thousands of them would otherwise weigh on every
/// walk over the world's entities, and one array read from the path files serves every stage of
/// every world. At run time the component does nothing.
/// </summary>
public sealed class PathController : Component
{
    /// <summary>The path's colour in the F3 overlay: red, green, blue and alpha from 0 to 1.</summary>
    public Vector4 rayColor = Vector4.One;

    /// <summary>The path's points in order, relative to the path entity.</summary>
    public ImmutableArray<Vector2> path_objs
    {
        get => points;
        set
        {
            points = value;
            PointsHash = HashedPoints(value);
        }
    }

    private ImmutableArray<Vector2> points = [];

    /// <summary>
    /// The points' x and y as the state checksum takes them in, worked out once for each array of
    /// points (every stage of every world shares the arrays read from the path files).
    /// </summary>
    internal HashedRun PointsHash { get; private set; } = HashedPoints([]);

    private static readonly ConditionalWeakTable<Vector2[], HashedRun> Hashed = [];

    private static HashedRun HashedPoints(ImmutableArray<Vector2> points) =>
        Hashed.GetValue(ImmutableCollectionsMarshal.AsArray(points) ?? [],
            static array => new HashedRun(MemoryMarshal.Cast<Vector2, int>(array.AsSpan())));

    /// <summary>The number of points.</summary>
    public int Count => path_objs.Length;

    /// <summary>The world position (x, y) of point <paramref name="k"/>: it follows the path entity.</summary>
    public Vector2 Point(int k) => Entity.WorldPoint(path_objs[k]);
}
