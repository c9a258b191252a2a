using KingOmbo.Platform;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Desktop.Audio;

/// <summary>
/// One world's way to the sound device: every voice at <see cref="Scale"/> of its volume (the
/// attract mode plays low, a watched run follows the player's sound switch), and no sound at all
/// while <see cref="Silent"/>, as when a kept run is re-simulated. A voice begun while silent is
/// voice 0, nothing playing, so later calls for it never reach the device; every other voice is
/// the device's own, whatever its sign: one asked for before the device opened is held below 0
/// and must still be stopped and turned down.
/// </summary>
internal sealed class WorldAudio(IAudioDevice device) : IAudioDevice
{
    public float Scale { get; set; } = 1;

    public bool Silent { get; set; }

    /// <summary>
    /// Heard again after re-simulating <paramref name="world"/> unheard (a seek, a rewind): the
    /// loops it began meanwhile, its music among them, sound now from their start.
    /// </summary>
    public void Hear(World world)
    {
        Silent = false;
        foreach (var c in world.AllComponents)
            (c as AudioSource)?.Resound();
    }

    public int Play(AudioClip clip, float volume, bool loop) =>
        Silent ? 0 : device.Play(clip, volume * Scale, loop);

    public void Stop(int voice)
    {
        if (voice != 0)
            device.Stop(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice != 0)
            device.SetVolume(voice, volume * Scale);
    }
}
