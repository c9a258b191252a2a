using KingOmbo.Platform.Services;
namespace KingOmbo.Platform.Audio;

/// <summary>
/// Plays its clip through the world's audio device. A looping source plays until stopped; a
/// one-shot counts as playing for the clip's length of raw frames, whatever the game clock does.
/// Its loudness is its volume times the player's volume for its <see cref="Group"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private long startFrame;
    private bool playing;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Music or effects: which of the player's volumes this source follows.</summary>
    public AudioGroup Group { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>A muted source goes on playing, without sound.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Apply();
        }
    }

    private bool mute;

    private float Loudness => mute ? 0f : volume * World.Services.Settings.Gain(Group);

    /// <summary>Takes a changed volume of the player's at once, on the voice sounding now.</summary>
    internal void Apply()
    {
        if (playing && voice != 0)
            World.Services.Audio.SetVolume(voice, Loudness);
    }

    public bool IsPlaying =>
        playing && (Loop || Clip is null || World.Clock.Frame - startFrame < Clip.Length * Clock.FramesPerSecond);

    /// <summary>Plays from the start, cutting off the sound this source was making.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        if (playing)
            World.Services.Audio.Stop(voice);
        playing = true;
        startFrame = World.Clock.Frame;
        voice = World.Services.Audio.Play(Clip, Loudness, Loop);
    }

    /// <summary>
    /// A looping source that began while its world was silent (re-simulated, then handed to the
    /// player) sounds from now on; nothing else of it changes, so play goes on as recorded.
    /// </summary>
    public void Resound()
    {
        if (playing && Loop && voice == 0 && Clip is not null)
            voice = World.Services.Audio.Play(Clip, Loudness, Loop);
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        if (voice != 0)
            World.Services.Audio.Stop(voice);
        voice = 0;
    }

    protected internal override void OnRemove() => Stop();
}
