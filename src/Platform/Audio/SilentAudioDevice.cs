namespace KingOmbo.Platform.Audio;

/// <summary>No sound at all; keeps a count of what was asked so tests can look.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int voices;

    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        PlayCount++;
        return ++voices;
    }

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }
}
