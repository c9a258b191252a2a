namespace KingOmbo.Platform.Audio;

/// <summary>A sound as mono 16-bit samples, made by the game at start-up.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
