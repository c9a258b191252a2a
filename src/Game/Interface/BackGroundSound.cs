using KingOmbo.Game.Content;
using KingOmbo.Platform.Services;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The process-wide cue player: every effect and every piece of stage music is a named cue
/// with its own audio source. Playing obeys the sound switch; stopping does not.
/// </summary>
public sealed class BackGroundSound : Component
{
    public static BackGroundSound? instance;

    public Sound[] sounds = [];

    protected override void OnCreate()
    {
        Entity.SurvivesSceneLoad = true;
        if (!TakeSlot(ref instance))
            return;
        foreach (var sound in sounds)
        {
            var entry = sound;
            sound.source = Entity.Add<AudioSource>(s =>
            {
                s.Clip = entry.clip;
                s.Volume = entry.volume;
                s.Loop = entry.loop;
                s.Group = Array.IndexOf(Cues.MusicGroup, entry.name) >= 0 ? AudioGroup.Music : AudioGroup.Effects;
            });
        }
    }

    /// <summary>Starts a cue from its beginning (restarting it if it plays) when the sound switch is on.</summary>
    public void Play(string name)
    {
        if (Find(name) is { } sound && Setting.sound == 1)
            sound.source?.Play();
    }

    public void Stop(string name) => Find(name)?.source?.Stop();

    public void StopMusicGroup()
    {
        foreach (var name in Cues.MusicGroup)
            Stop(name);
    }

    /// <summary>Whether a cue's source is sounding now.</summary>
    public bool IsPlaying(string name) => Find(name)?.source?.IsPlaying == true;

    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
            if (string.Equals(sound.name, name, StringComparison.Ordinal))
                return sound;
        return null;
    }
}
