namespace KingOmbo.Platform.Audio;

/// <summary>
/// A sound as mono 16-bit samples, made by the game. Its length is known at once; the samples
/// may be made on their first read instead, so that a run that plays nothing never makes them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> samples;

    public AudioClip(string name, short[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate, () => samples)
    {
    }

    /// <param name="make">Runs once, on the thread of the first read; must give exactly <paramref name="sampleCount"/> samples.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]> make)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.samples = new Lazy<short[]>(() =>
        {
            var made = make();
            return made.Length == sampleCount
                ? made
                : throw new InvalidOperationException($"{name}: made {made.Length} samples instead of {sampleCount}");
        });
    }

    public string Name { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Blocks a second reader while the first is making them.</summary>
    public short[] Samples => samples.Value;

    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => Name;
}
