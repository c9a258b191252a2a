using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Content;

/// <summary>
/// The game's sound cues, synthesised once from the <c>.cue</c> recipes under Scenes/Sounds
/// built into the assembly; the file name is the cue name.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, (CueRecipe Recipe, AudioClip Clip)>> Cues = new(Load);

    public static IReadOnlyCollection<string> Names => (IReadOnlyCollection<string>)Cues.Value.Keys;

    public static bool Has(string name) => Cues.Value.ContainsKey(name);

    public static AudioClip Clip(string name) => Get(name).Clip;

    public static CueRecipe Recipe(string name) => Get(name).Recipe;

    private static (CueRecipe Recipe, AudioClip Clip) Get(string name) =>
        Cues.Value.TryGetValue(name, out var cue) ? cue : throw new KeyNotFoundException($"no sound cue \"{name}\"");

    private static IReadOnlyDictionary<string, (CueRecipe, AudioClip)> Load()
    {
        var assembly = typeof(GameSounds).Assembly;
        var recipes = new List<CueRecipe>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("sounds/", StringComparison.Ordinal) || !resource.EndsWith(".cue", StringComparison.Ordinal))
                continue;
            var name = resource["sounds/".Length..^".cue".Length];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            recipes.Add(CueReader.Read(name, reader));
        }
        // Synthesis is most of start-up; the cues are independent, so render them side by side.
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = Synth.Render(recipes[i]));
        var cues = new Dictionary<string, (CueRecipe, AudioClip)>();
        for (var i = 0; i < recipes.Count; i++)
            cues[recipes[i].Name] = (recipes[i], clips[i]);
        return cues;
    }
}
