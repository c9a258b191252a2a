using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Audio;

namespace KingOmbo.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's OpenAL sound effects. Each clip becomes one sound effect the
/// first time it is needed; finished instances are kept per clip and played again, so steady
/// play allocates nothing. Voice numbers start at 1; 0 means "nothing is playing".
/// </summary>
internal sealed class OpenAlAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Effect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = [];
    private readonly ILog log;
    private int lastVoice;
    private bool warnedFull;

    private sealed class Effect(SoundEffect sound)
    {
        public SoundEffect Sound { get; } = sound;
        public Stack<SoundEffectInstance> Idle { get; } = new();
    }

    private readonly record struct Voice(int Id, Effect Effect, SoundEffectInstance Instance);

    private OpenAlAudioDevice(ILog log) => this.log = log;

    /// <summary>
    /// Opens the sound device now, before the window, so that a missing device or library is found
    /// at once: then one log line, and the game runs silent.
    /// </summary>
    public static IAudioDevice Open(ILog log)
    {
        try
        {
            using var probe = new SoundEffect(new byte[2], Synth.SampleRate, AudioChannels.Mono);
            return new OpenAlAudioDevice(log);
        }
        catch (NoAudioHardwareException)
        {
            // The sound library's own reasons are kept off the terminal unless asked for.
            log.Write($"audio: no sound device; the game runs silent ({SoundLibraryOutput.LogLevel}=3 shows why)");
            return new SilentAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException
                                      or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            log.Write($"audio: no sound device ({e.GetType().Name}: {e.Message}); the game runs silent");
            return new SilentAudioDevice();
        }
    }

    /// <summary>Makes the sound effects of these clips now rather than at their first play.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips)
            EffectOf(clip);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Reclaim();
        var effect = EffectOf(clip);
        var instance = effect.Idle.Count > 0 ? effect.Idle.Pop() : effect.Sound.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0, 1);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            effect.Idle.Push(instance);
            if (!warnedFull)
                log.Write("audio: too many sounds at once; the newest are dropped");
            warnedFull = true;
            return 0;
        }
        var id = ++lastVoice == 0 ? ++lastVoice : lastVoice;
        voices.Add(new Voice(id, effect, instance));
        return id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0)
            return;
        var v = voices[i];
        v.Instance.Stop();
        Recycle(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0)
            voices[i].Instance.Volume = Math.Clamp(volume, 0, 1);
    }

    private Effect EffectOf(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var effect))
            return effect;
        var bytes = new byte[clip.Samples.Length * 2];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var s = clip.Samples[i];
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        effect = new Effect(new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono) { Name = clip.Name });
        effects[clip] = effect;
        return effect;
    }

    private int IndexOf(int voice)
    {
        if (voice == 0)
            return -1;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice)
                return i;
        return -1;
    }

    /// <summary>One-shots that have ended go back to their clip's idle instances.</summary>
    private void Reclaim()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Instance.State == SoundState.Stopped)
                Recycle(i);
    }

    private void Recycle(int index)
    {
        var v = voices[index];
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        v.Effect.Idle.Push(v.Instance);
    }

    public void Dispose()
    {
        foreach (var v in voices)
            v.Instance.Dispose();
        voices.Clear();
        foreach (var effect in effects.Values)
        {
            while (effect.Idle.Count > 0)
                effect.Idle.Pop().Dispose();
            effect.Sound.Dispose();
        }
        effects.Clear();
    }
}
