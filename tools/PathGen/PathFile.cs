/*
 * Holds a path in memory and writes a whole family of them as JSON text. Write puts the layer's
 * name and properties first, then one object per path, and returns the text without touching the
 * disk. The JSON is laid out by hand to control its line breaks, so each piece must place its own
 * commas; names and quoted values go through Text for escaping.
 */
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using KingOmbo.Platform.Paths;

namespace KingOmbo.PathGen;

/// <summary>One path as the tool writes it.</summary>
public sealed record PathEntry(string Name, string Type, float X, float Y, List<PathProperty> Properties, Vector2[] Points)
{
    /// <summary>
    /// Gives the first property with exactly this name, or null when there is none.
    /// </summary>
    public string? Property(string name) => Properties.Find(p => p.Name == name)?.Value;

    public static PathEntry From(PathObject o) =>
        new(o.Name, o.Type, o.X, o.Y, [.. o.Properties], [.. Enumerable.Range(0, o.Polyline.Length).Select(o.Point)]);
}

/// <summary>
/// Writes a family file in the shape <see cref="PathReader"/> reads: a Tiled object layer with
/// one polyline object per path, one point per line so that a change shows as a small diff.
/// </summary>
public static class PathFile
{
    /// <summary>
    /// Points share the coordinates of X and Y, and are written relative to them: with X at 1, a
    /// point at 1.5 comes out as 0.5. Ids are positions in the list, so reordering the paths
    /// renumbers them.
    /// </summary>
    public static string Write(string layerName, IReadOnlyList<PathProperty> properties, IReadOnlyList<PathEntry> paths)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        w.Append($"  \"name\": {Text(layerName)},\n");
        w.Append("  \"type\": \"objectgroup\",\n");
        Properties(w, "  ", properties);
        w.Append("  \"objects\": [\n");
        for (var i = 0; i < paths.Count; i++)
        {
            var p = paths[i];
            w.Append("    {\n");
            w.Append($"      \"id\": {i},\n");
            w.Append($"      \"name\": {Text(p.Name)},\n");
            w.Append($"      \"type\": {Text(p.Type)},\n");
            w.Append($"      \"x\": {Spline.Number(p.X)},\n");
            w.Append($"      \"y\": {Spline.Number(p.Y)},\n");
            Properties(w, "      ", p.Properties);
            w.Append("      \"polyline\": [\n");
            for (var k = 0; k < p.Points.Length; k++)
            {
                w.Append($"        {{ \"x\": {Spline.Number(p.Points[k].X - p.X)}, \"y\": {Spline.Number(p.Points[k].Y - p.Y)} }}");
                w.Append(k + 1 < p.Points.Length ? ",\n" : "\n");
            }
            w.Append("      ]\n");
            w.Append(i + 1 < paths.Count ? "    },\n" : "    }\n");
        }
        w.Append("  ]\n");
        w.Append("}\n");
        return w.ToString();
    }

    /// <summary>
    /// Both forms, empty and filled, end in a comma, so the caller must write another member
    /// straight after.
    /// </summary>
    private static void Properties(StringBuilder w, string indent, IReadOnlyList<PathProperty> properties)
    {
        w.Append(indent).Append("\"properties\": [");
        if (properties.Count == 0)
        {
            w.Append("],\n");
            return;
        }
        w.Append('\n');
        for (var i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            // Other types go out unquoted and unchecked, so their value must already be valid
            // JSON: an int "7" is written as 7, a string "7" keeps its quotes.
            var value = p.Type is "string" or "color" or "file" ? Text(p.Value) : p.Value;
            w.Append($"{indent}  {{ \"name\": {Text(p.Name)}, \"type\": {Text(p.Type)}, \"value\": {value} }}");
            w.Append(i + 1 < properties.Count ? ",\n" : "\n");
        }
        w.Append(indent).Append("],\n");
    }

    // Relaxed escaping keeps '+' and quotes-free text readable; the output is still plain JSON.
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Text(string s) => JsonSerializer.Serialize(s, Readable);
}
