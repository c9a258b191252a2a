using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Interface;

/// <summary>One entry of the cue list: a name, its clip and how to play it; the source is made at start-up.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1;
    public AudioSource? source;
    public bool loop;
}
