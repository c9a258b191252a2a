using KingOmbo.Platform.Audio;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>A sound device that keeps which looping clips are sounding: the music and the hums a player hears go on.</summary>
public sealed class LoopingVoices : IAudioDevice
{
    private readonly Dictionary<int, string> voices = [];
    private int next;

    /// <summary>The looping clips sounding now, by name, in order.</summary>
    public List<string> Playing => [.. voices.Values.Order()];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (loop)
            voices[++next] = clip.Name;
        return loop ? next : int.MaxValue;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }
}
