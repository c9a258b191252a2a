/*
 * Reads a path file's JSON into nested records in one forward pass. File takes the first token and
 * calls Layer, which leads down to Object, Point and Property, with List driving the arrays. A
 * value method starts with the reader on the value's first token and leaves it on the last, so the
 * next read yields what follows. Meanwhile names, indexes and depth track the member being read,
 * for Wrong to put into its error. The reader must be unread and run over the same complete buffer
 * this struct was given, as its byte positions are used to slice that buffer.
 */
using System.Text;
using System.Text.Json;

namespace KingOmbo.Platform.Paths;

/// <summary>
/// A null part means the member was absent or JSON null, and a list can itself hold nulls, as from
/// [null]. Nothing here demands a member, so users of these records must check.
/// </summary>
internal sealed record LayerJson(string? Name, string? Type, List<ObjectJson?>? Objects, List<PropertyJson?>? Properties);

internal sealed record ObjectJson(int? Id, string? Name, string? Type, float? X, float? Y, List<PointJson?>? Polyline,
    List<PropertyJson?>? Properties);

/// <summary>
/// A missing coordinate stays null rather than becoming 0, so the two can be told apart.
/// </summary>
internal sealed record PointJson(float? X, float? Y);

/// <summary>A custom property; <see cref="Value"/> is a string's text or any other value's JSON as written.</summary>
internal sealed record PropertyJson(string? Name, string? Type, string? Value);

/// <summary>
/// Turns a path file's tokens into its layer, object, point and property records: members it does
/// not know are skipped, a member given twice keeps its last value, JSON null is an absent value.
/// A value of the wrong kind throws a <see cref="JsonException"/> with its line and its path
/// ("$.objects[0].x"), as the reader's own syntax errors do.
/// </summary>
internal ref struct PathJsonReader(ReadOnlySpan<byte> json)
{
    /// <summary>
    /// The members read here nest three deep at most, as in objects, polyline, x; the inside of a
    /// skipped member adds no level.
    /// </summary>
    private const int MaxDepth = 16;

    private readonly ReadOnlySpan<byte> json = json;
    /// <summary>
    /// Entries below depth form the current path; an index of -1 means the member is not inside a
    /// list. For $.objects[2].polyline[0].x the names are objects, polyline, x, the indexes 2, 0,
    /// -1, and depth is 3.
    /// </summary>
    private readonly string[] names = new string[MaxDepth];
    private readonly int[] indexes = new int[MaxDepth];
    private int depth;

    /// <summary>The whole file: one layer object (or null) and nothing after it.</summary>
    public LayerJson? File(ref Utf8JsonReader reader)
    {
        reader.Read();
        var layer = Layer(ref reader);
        // Reading past the layer gives false only at the end of the input; a further token is an
        // error, whether the reader throws or this does.
        if (reader.Read())
            throw Wrong(reader);
        return layer;
    }

    private LayerJson? Layer(ref Utf8JsonReader reader)
    {
        if (IsNull(ref reader))
            return null;
        Expect(ref reader, JsonTokenType.StartObject);
        string? name = null, type = null;
        List<ObjectJson?>? objects = null;
        List<PropertyJson?>? properties = null;
        // Taken before the first member, since NextMember raises depth. Going back to this level
        // at each step drops the previous member's path, and at the object's end it leaves depth
        // as the caller had it.
        var level = depth;
        while (NextMember(ref reader, level, out var member))
        {
            switch (member)
            {
                case "name": name = String(ref reader); break;
                case "type": type = String(ref reader); break;
                case "objects": objects = List(ref reader, static (ref PathJsonReader r, ref Utf8JsonReader json) => r.Object(ref json)); break;
                case "properties": properties = Properties(ref reader); break;
                // The reader already stands on the value: Skip runs to the end of an object or
                // array and stays put on a single token.
                default: reader.Skip(); break;
            }
        }
        return new LayerJson(name, type, objects, properties);
    }

    private ObjectJson? Object(ref Utf8JsonReader reader)
    {
        if (IsNull(ref reader))
            return null;
        Expect(ref reader, JsonTokenType.StartObject);
        int? id = null;
        string? name = null, type = null;
        float? x = null, y = null;
        List<PointJson?>? polyline = null;
        List<PropertyJson?>? properties = null;
        var level = depth;
        while (NextMember(ref reader, level, out var member))
        {
            switch (member)
            {
                case "id": id = Int(ref reader); break;
                case "name": name = String(ref reader); break;
                case "type": type = String(ref reader); break;
                case "x": x = Float(ref reader); break;
                case "y": y = Float(ref reader); break;
                case "polyline": polyline = List(ref reader, static (ref PathJsonReader r, ref Utf8JsonReader json) => r.Point(ref json)); break;
                case "properties": properties = Properties(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return new ObjectJson(id, name, type, x, y, polyline, properties);
    }

    private PointJson? Point(ref Utf8JsonReader reader)
    {
        if (IsNull(ref reader))
            return null;
        Expect(ref reader, JsonTokenType.StartObject);
        float? x = null, y = null;
        var level = depth;
        while (NextMember(ref reader, level, out var member))
        {
            switch (member)
            {
                case "x": x = Float(ref reader); break;
                case "y": y = Float(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return new PointJson(x, y);
    }

    private List<PropertyJson?>? Properties(ref Utf8JsonReader reader) =>
        List(ref reader, static (ref PathJsonReader r, ref Utf8JsonReader json) => r.Property(ref json));

    private PropertyJson? Property(ref Utf8JsonReader reader)
    {
        if (IsNull(ref reader))
            return null;
        Expect(ref reader, JsonTokenType.StartObject);
        string? name = null, type = null, value = null;
        var level = depth;
        while (NextMember(ref reader, level, out var member))
        {
            switch (member)
            {
                case "name": name = String(ref reader); break;
                case "type": type = String(ref reader); break;
                case "value": value = Text(ref reader); break;
                default: reader.Skip(); break;
            }
        }
        return new PropertyJson(name, type, value);
    }

    /// <summary>
    /// Takes this struct by reference because a lambda cannot capture it, and because path changes
    /// made while reading an item must land in the same instance. Func has no ref parameters, hence
    /// an own delegate.
    /// </summary>
    private delegate T? Item<T>(ref PathJsonReader self, ref Utf8JsonReader reader);

    /// <summary>
    /// Call it only on a member's value: NextMember has then raised depth, so depth - 1 is the slot
    /// of the member that holds the list. Items restore depth when they end, which keeps that slot
    /// valid throughout the loop.
    /// </summary>
    private List<T?>? List<T>(ref Utf8JsonReader reader, Item<T> item) where T : class
    {
        if (IsNull(ref reader))
            return null;
        Expect(ref reader, JsonTokenType.StartArray);
        var list = new List<T?>();
        // Set only after the array check, so an error about the list itself shows no index, while
        // one in its second item shows [1].
        indexes[depth - 1] = 0;
        while (Read(ref reader) != JsonTokenType.EndArray)
        {
            list.Add(item(ref this, ref reader));
            indexes[depth - 1]++;
        }
        indexes[depth - 1] = -1;
        return list;
    }

    private static JsonTokenType Read(ref Utf8JsonReader reader)
    {
        // The result can be dropped because over a complete buffer a file that is cut short makes
        // Read throw, so the loops waiting for an end token do stop.
        reader.Read();
        return reader.TokenType;
    }

    /// <summary>
    /// Steps to the next member of the object whose members sit at <paramref name="level"/> of the
    /// path, the previous member's path given up; false at the object's end.
    /// </summary>
    private bool NextMember(ref Utf8JsonReader reader, int level, out string member)
    {
        // The reader stops anything deeper than MaxDepth, so the member path cannot overflow.
        depth = level;
        if (Read(ref reader) == JsonTokenType.EndObject)
        {
            member = "";
            return false;
        }
        member = reader.GetString()!;
        // Moves from the member's name to its value, where the value methods and Skip expect the
        // reader.
        reader.Read();
        names[depth] = member;
        // A fresh slot holds 0, which Path would print as an index.
        indexes[depth] = -1;
        depth++;
        return true;
    }

    private static bool IsNull(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.Null;

    /// <summary>
    /// Checks the current token without moving the reader.
    /// </summary>
    private readonly void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (reader.TokenType != type)
            throw Wrong(reader);
    }

    private readonly string? String(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw Wrong(reader),
    };

    /// <summary>
    /// The token kind is tested first because TryGetSingle throws an InvalidOperationException on
    /// anything but a number. A quoted "1.5" is therefore refused with a path and line.
    /// </summary>
    private readonly float? Float(ref Utf8JsonReader reader) =>
        IsNull(ref reader) ? null
        : reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) ? value
        : throw Wrong(reader);

    /// <summary>
    /// TryGetInt32 fails on a fraction or a number out of range, so an id of 1.5 is refused, not
    /// rounded.
    /// </summary>
    private readonly int? Int(ref Utf8JsonReader reader) =>
        IsNull(ref reader) ? null
        : reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value
        : throw Wrong(reader);

    /// <summary>A string's text; a number, true or false, an object or an array as written.</summary>
    private readonly string? Text(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                // After Skip the reader is on the closing bracket and BytesConsumed is just past
                // it. An eight-byte object starting at byte 40 is cut as 40..48, inner spacing
                // included.
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
            default:
                // ValueSpan holds the token's raw bytes, so 1.50 stays "1.50" with no rounding
                // through a number type.
                return Encoding.UTF8.GetString(reader.ValueSpan);
        }
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, which lets it serve inside switch
    /// and conditional expressions.
    /// </summary>
    private readonly JsonException Wrong(Utf8JsonReader reader)
    {
        var at = (int)reader.TokenStartIndex;
        var before = json[..at];
        var line = before.Count((byte)'\n');
        var column = at - (before.LastIndexOf((byte)'\n') + 1);
        return new JsonException("the wrong kind of value", Path(), line, column);
    }

    /// <summary>
    /// Joins the levels below depth; at depth 0, where the layer itself is the wrong kind, the path
    /// is just "$".
    /// </summary>
    private readonly string Path()
    {
        var text = new StringBuilder("$");
        for (var i = 0; i < depth; i++)
        {
            text.Append('.').Append(names[i]);
            if (indexes[i] >= 0)
                text.Append('[').Append(indexes[i]).Append(']');
        }
        return text.ToString();
    }
}
