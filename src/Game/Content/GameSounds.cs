using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Content;

/// <summary>
/// The game's sound cues from the <c>.cue</c> recipes under Scenes/Sounds built into the
/// assembly; the file name is the cue name. The recipes are read at once, so a damaged one stops
/// the start; a clip's samples are made on their first read, from <see cref="Cache"/> if set.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, (CueRecipe Recipe, AudioClip Clip)>> Cues = new(Load);

    /// <summary>Where made clips are kept between runs; set by the host before any samples are read.</summary>
    public static ClipCache? Cache { get; set; }

    public static IReadOnlyCollection<string> Names => (IReadOnlyCollection<string>)Cues.Value.Keys;

    public static bool Has(string name) => Cues.Value.ContainsKey(name);

    public static AudioClip Clip(string name) => Get(name).Clip;

    public static CueRecipe Recipe(string name) => Get(name).Recipe;

    /// <summary>Makes every clip's samples now, side by side: the cues are independent.</summary>
    public static void MakeAll() => Parallel.ForEach(Cues.Value.Values, static cue => _ = cue.Clip.Samples);

    private static (CueRecipe Recipe, AudioClip Clip) Get(string name) =>
        Cues.Value.TryGetValue(name, out var cue) ? cue : throw new KeyNotFoundException($"no sound cue \"{name}\"");

    private static IReadOnlyDictionary<string, (CueRecipe, AudioClip)> Load()
    {
        var assembly = typeof(GameSounds).Assembly;
        var cues = new Dictionary<string, (CueRecipe, AudioClip)>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("sounds/", StringComparison.Ordinal) || !resource.EndsWith(".cue", StringComparison.Ordinal))
                continue;
            var name = resource["sounds/".Length..^".cue".Length];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            var recipe = CueReader.Read(name, reader);
            cues[name] = (recipe, new AudioClip(name, Synth.SampleCount(recipe), Synth.SampleRate,
                () => Cache?.Samples(recipe) ?? Synth.Render(recipe).Samples));
        }
        return cues;
    }
}
