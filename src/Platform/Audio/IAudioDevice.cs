namespace KingOmbo.Platform.Audio;

/// <summary>Where audio sources send their sound. Without a device the game runs silent.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip from its beginning; returns a voice number for the other calls.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
