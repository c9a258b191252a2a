using System.Globalization;
using System.Numerics;
using KingOmbo.Platform.Paths;

namespace KingOmbo.Game.Content;

/// <summary>
/// A family of flight paths: its file under Scenes/Paths (<see cref="Name"/>.json), how many paths
/// it holds and which insects fly it. Paths 0 to <see cref="Count"/>/2 - 1 start on the left,
/// the rest on the right.
/// </summary>
public sealed record PathFamily(string Name, int Count, string FlownBy, int MinPoints = GamePaths.MinPoints)
{
    public string File => Name + ".json";

    /// <summary>True for a path that starts on the left (a spawner with <c>spawnerID</c> 1 picks these).</summary>
    public bool FromLeft(int path) => path < Count / 2;
}

/// <summary>
/// The insects' flight paths, read once from the <c>.json</c> files under Scenes/Paths built into
/// the assembly (the format is in docs/PATHS.md). A damaged file, a file that is not a known
/// family, a family without its file, the wrong number of paths or a path of fewer than
/// <see cref="MinPoints"/> points stops start-up with the file and the reason.
/// </summary>
public static class GamePaths
{
    /// <summary>Enough points for every point-index action of the insects (the last is at 56).</summary>
    public const int MinPoints = 57;

    /// <summary>The seven paths base + 7(k - 1) .. base + 7(k - 1) + 6 lead to flower k (base 0 left, 35 right).</summary>
    public static readonly PathFamily Bee1 = new("bee1", 70, "BeeController1, BeeController4 and ButterController");
    public static readonly PathFamily Bee2 = new("bee2", 30, "BeeController2");
    /// <summary>Flies from point 28 to point 29 at speed 10: the segment between them is the dash.</summary>
    public static readonly PathFamily Bee3 = new("bee3", 32, "BeeController3");

    public static readonly IReadOnlyList<PathFamily> Families = [Bee1, Bee2, Bee3];

    /// <summary>
    /// The caterpillars' six tree paths of each tree stage, by path index: row 1 right and left,
    /// row 2 left and right, row 3 left and right; each ends on its row.
    /// </summary>
    public static readonly PathFamily Tree1 = new("tree1", 6, "CatterpillaController on stage type 1", MinTreePoints);
    public static readonly PathFamily Tree3 = new("tree3", 6, "CatterpillaController on stage type 3", MinTreePoints);

    public static readonly IReadOnlyList<PathFamily> TreeFamilies = [Tree1, Tree3];

    /// <summary>Enough points for a caterpillar's every point action (the last is on reaching point 5).</summary>
    public const int MinTreePoints = 6;

    private static readonly Lazy<IReadOnlyDictionary<string, PathLayer>> Layers = new(Load);

    /// <summary>Every family's paths by family name; reading them the first time checks every file.</summary>
    public static IReadOnlyDictionary<string, PathLayer> All => Layers.Value;

    public static PathLayer Of(PathFamily family) => All[family.Name];

    /// <summary>The flower (1 to 5) that path <paramref name="path"/> of <see cref="Bee1"/> leads to.</summary>
    public static int FlowerOf(int path) => path % 35 / 7 + 1;

    /// <summary>Reads one family file and checks it against the family its name gives.</summary>
    public static PathLayer Read(string file, Stream json)
    {
        var family = Find(Path.GetFileNameWithoutExtension(file))
                     ?? throw new PathFormatException(file, 0,
                         $"not a path family; the families are {string.Join(", ", Families.Concat(TreeFamilies).Select(f => f.Name))}");
        var layer = PathReader.Read(file, json);
        if (layer.Name != family.Name)
            throw new PathFormatException(file, 0, $"the layer is named \"{layer.Name}\"; in this file it must be \"{family.Name}\"");
        if (layer.Objects.Count != family.Count)
            throw new PathFormatException(file, 0,
                $"{layer.Objects.Count} paths; {family.FlownBy} need {family.Count}");
        foreach (var path in layer.Objects)
            if (path.Polyline.Length < family.MinPoints)
                throw new PathFormatException(file, 0,
                    $"path {path.Id} (\"{path.Name}\") has {path.Polyline.Length} points; a path needs at least {family.MinPoints}");
        if (layer.Property("rayColor") is { } colour && ParseColour(colour) is null)
            throw new PathFormatException(file, 0, $"rayColor \"{colour}\" is not #aarrggbb or #rrggbb");
        return layer;
    }

    /// <summary>The family's overlay colour (red, green, blue, alpha from 0 to 1); white when the file gives none.</summary>
    public static Vector4 RayColour(PathLayer layer) =>
        layer.Property("rayColor") is { } text && ParseColour(text) is { } colour ? colour : Vector4.One;

    /// <summary>Tiled's colour text: "#aarrggbb" or "#rrggbb".</summary>
    public static Vector4? ParseColour(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#' ||
            !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return null;
        var a = text.Length == 9 ? (v >> 24) & 0xff : 0xff;
        return new Vector4((v >> 16) & 0xff, (v >> 8) & 0xff, v & 0xff, a) / 255f;
    }

    private static PathFamily? Find(string name)
    {
        foreach (var f in Families)
            if (f.Name == name)
                return f;
        foreach (var f in TreeFamilies)
            if (f.Name == name)
                return f;
        return null;
    }

    private static IReadOnlyDictionary<string, PathLayer> Load()
    {
        var assembly = typeof(GamePaths).Assembly;
        var layers = new Dictionary<string, PathLayer>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("paths/", StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal))
                continue;
            var file = resource["paths/".Length..];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            var layer = Read(file, stream);
            layers[layer.Name] = layer;
        }
        foreach (var family in Families.Concat(TreeFamilies))
            if (!layers.ContainsKey(family.Name))
                throw new PathFormatException(family.File, 0, "missing: it is not built into the program");
        return layers;
    }
}
