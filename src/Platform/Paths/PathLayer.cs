using System.Collections.Immutable;
using System.Numerics;

namespace KingOmbo.Platform.Paths;

/// <summary>
/// One family of paths as a Tiled object layer: a name, custom properties and the path objects
/// in path order.
/// </summary>
public sealed record PathLayer(string Name, IReadOnlyList<PathObject> Objects, IReadOnlyList<PathProperty> Properties)
{
    public string? Property(string name) => PathProperty.Find(Properties, name);
}

/// <summary>
/// One path as a Tiled polyline object: its place (<see cref="X"/>, <see cref="Y"/>) and its
/// points relative to that place, in world units with y up. The points cannot change, so every
/// stage that flies the path can hold them as they were read.
/// </summary>
public sealed record PathObject(int Id, string Name, string Type, float X, float Y, ImmutableArray<Vector2> Polyline,
    IReadOnlyList<PathProperty> Properties)
{
    /// <summary>Point k in world units: the object's place plus polyline point k.</summary>
    public Vector2 Point(int k) => new(X + Polyline[k].X, Y + Polyline[k].Y);

    public string? Property(string name) => PathProperty.Find(Properties, name);
}

/// <summary>A Tiled custom property; <see cref="Value"/> is its value written as text.</summary>
public sealed record PathProperty(string Name, string Type, string Value)
{
    internal static string? Find(IReadOnlyList<PathProperty> properties, string name)
    {
        foreach (var p in properties)
            if (p.Name == name)
                return p.Value;
        return null;
    }
}
