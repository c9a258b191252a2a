using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace KingOmbo.Platform.Paths;

/// <summary>
/// Reads a family of paths kept as a Tiled object layer in JSON, in world units with y up:
/// <code>
/// { "name": "bee1", "type": "objectgroup",
///   "properties": [ { "name": "rayColor", "type": "color", "value": "#c0ffd040" } ],
///   "objects": [
///     { "id": 0, "name": "bee1-00", "type": "path", "x": 0, "y": 0,
///       "properties": [ { "name": "side", "type": "string", "value": "left" } ],
///       "polyline": [ { "x": -3.3, "y": 2.1 }, { "x": -2.9, "y": 2.3 } ] } ] }
/// </code>
/// Path k is the object with id k; ids run 0, 1, 2, ... in file order. Other members Tiled
/// writes (width, visible, ...) are allowed and ignored; trailing commas are allowed.
/// A damaged file throws <see cref="PathFormatException"/> with the file, the line where the
/// JSON itself is wrong, and the reason.
/// </summary>
public static class PathReader
{
    private static readonly JsonReaderOptions Options = new() { AllowTrailingCommas = true, MaxDepth = 16 };

    public static PathLayer Read(string file, Stream json)
    {
        using var buffer = new MemoryStream();
        json.CopyTo(buffer);
        return Read(file, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    public static PathLayer Read(string file, string json) => Read(file, System.Text.Encoding.UTF8.GetBytes(json));

    // Read token by token rather than through the serializer: at start-up the serializer's
    // machinery costs more to get going than the files cost to read.
    private static PathLayer Read(string file, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        LayerJson? layer;
        try
        {
            layer = new PathJsonReader(json).File(ref reader);
        }
        catch (JsonException e)
        {
            throw new PathFormatException(file, (int)(e.LineNumber ?? -1) + 1, Reason(e));
        }
        if (layer is null)
            throw new PathFormatException(file, 0, "the file holds null, not a layer object");
        return Check(file, layer);
    }

    private static PathLayer Check(string file, LayerJson layer)
    {
        PathFormatException Error(string reason) => new(file, 0, reason);

        if (string.IsNullOrEmpty(layer.Name))
            throw Error("the layer has no \"name\"");
        if (layer.Type is not null and not "objectgroup")
            throw Error($"the layer's \"type\" is \"{layer.Type}\", not \"objectgroup\"");
        if (layer.Objects is null)
            throw Error("the layer has no \"objects\" list");
        var properties = Properties(layer.Properties, "the layer", Error);
        var objects = new List<PathObject>(layer.Objects.Count);
        var names = new HashSet<string>();
        for (var i = 0; i < layer.Objects.Count; i++)
        {
            var o = layer.Objects[i] ?? throw Error($"object {i} is null");
            var where = string.IsNullOrEmpty(o.Name) ? $"object {i}" : $"object {i} (\"{o.Name}\")";
            if (o.Id != i)
                throw Error(o.Id is null
                    ? $"{where} has no \"id\"; path ids run 0, 1, 2, ... in file order"
                    : $"{where} has id {o.Id}; path ids run 0, 1, 2, ... in file order");
            if (string.IsNullOrEmpty(o.Name))
                throw Error($"{where} has no \"name\"");
            if (!names.Add(o.Name))
                throw Error($"{where}: the name is used by an earlier path");
            if (o.X is null || o.Y is null)
                throw Error($"{where} has no \"x\" and \"y\"");
            if (!float.IsFinite(o.X.Value) || !float.IsFinite(o.Y.Value))
                throw Error($"{where}: \"x\" or \"y\" is out of range");
            if (o.Polyline is null)
                throw Error($"{where} has no \"polyline\"");
            if (o.Polyline.Count < 2)
                throw Error($"{where}: a polyline needs at least 2 points, this one has {o.Polyline.Count}");
            var points = new Vector2[o.Polyline.Count];
            for (var k = 0; k < points.Length; k++)
            {
                var p = o.Polyline[k];
                if (p?.X is not { } x || p.Y is not { } y)
                    throw Error($"{where}: polyline point {k} needs \"x\" and \"y\"");
                if (!float.IsFinite(x) || !float.IsFinite(y))
                    throw Error($"{where}: polyline point {k} is out of range");
                points[k] = new Vector2(x, y);
            }
            objects.Add(new PathObject(i, o.Name, o.Type ?? "", o.X.Value, o.Y.Value, ImmutableCollectionsMarshal.AsImmutableArray(points),
                Properties(o.Properties, where, Error)));
        }
        return new PathLayer(layer.Name, objects, properties);
    }

    private static List<PathProperty> Properties(List<PropertyJson?>? list, string where, Func<string, PathFormatException> error)
    {
        var result = new List<PathProperty>();
        if (list is null)
            return result;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p is null || string.IsNullOrEmpty(p.Name) || p.Value is not { } value)
                throw error($"{where}: property {i} needs a \"name\" and a \"value\"");
            result.Add(new PathProperty(p.Name, p.Type ?? "string", value));
        }
        return result;
    }

    /// <summary>The JSON reader's reason without its position, which the exception gives as a line.</summary>
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        message = message.TrimEnd('.', ' ');
        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
            message = "the wrong kind of value";
        return e.Path is { Length: > 1 } path ? $"{message} at {path}" : message;
    }
}
