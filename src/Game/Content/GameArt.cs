using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Content;

/// <summary>
/// The game's pixel art, read once from the <c>.art</c> files under Scenes/Art built into the
/// assembly. A bad file stops start-up with its name, line and reason.
/// </summary>
public static class GameArt
{
    private static readonly Lazy<IReadOnlyDictionary<string, ArtSheet>> Sheets = new(Load);

    /// <summary>Every sheet by name (the file name without ".art").</summary>
    public static IReadOnlyDictionary<string, ArtSheet> All => Sheets.Value;

    public static ArtSheet Sheet(string name) =>
        All.TryGetValue(name, out var sheet) ? sheet : throw new KeyNotFoundException($"no art sheet \"{name}\"");

    public static SpriteFrame Frame(string sheet, int index) => Sheet(sheet)[index];

    public static SpriteFrame Frame(string sheet, string frame) => Sheet(sheet)[frame];

    private static IReadOnlyDictionary<string, ArtSheet> Load()
    {
        var assembly = typeof(GameArt).Assembly;
        var sheets = new Dictionary<string, ArtSheet>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("art/", StringComparison.Ordinal) || !resource.EndsWith(".art", StringComparison.Ordinal))
                continue;
            var name = resource["art/".Length..^".art".Length];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            sheets[name] = ArtReader.Read(name, reader);
        }
        return sheets;
    }
}
