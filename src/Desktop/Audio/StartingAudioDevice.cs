using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Audio;

/// <summary>
/// The sound device, opened on a worker once the window shows its first frame, so that neither
/// the window nor that frame waits for the sound library. Sounds asked for before it is open are
/// held (their voices numbered below 0) and started the moment it is; a device that cannot be
/// opened has said so in one log line and is silence.
/// </summary>
internal sealed class StartingAudioDevice : IAudioDevice, IDisposable
{
    private readonly Func<IAudioDevice> opener;
    private readonly Lock gate = new();
    private readonly List<Held> held = [];
    private readonly Dictionary<int, int> started = [];
    private Task? opening;
    private volatile IAudioDevice? device;
    private int lastHeld;

    private sealed class Held(int voice, AudioClip clip, float volume, bool loop)
    {
        public int Voice { get; } = voice;
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
    }

    /// <param name="open">Opens the device (silence when there is none), on the worker.</param>
    public StartingAudioDevice(Func<IAudioDevice> open) => opener = open;

    /// <summary>The sound library's device with the sound effects of these clips made as it opens.</summary>
    public static StartingAudioDevice SoundLibrary(ILog log, Func<IEnumerable<AudioClip>> clips) => new(() =>
    {
        var device = OpenAlAudioDevice.Open(log);
        try
        {
            (device as OpenAlAudioDevice)?.Prepare(clips());
        }
        catch (CueFormatException)
        {
            // Reported by the first frame, which waits for the game's data; the device still works.
        }
        return device;
    });

    /// <summary>Starts opening the device on a worker; only the first call does. The task ends once held sounds have started.</summary>
    public Task Open()
    {
        lock (gate)
            return opening ??= Task.Run(OpenNow);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (device is { } open)
            return open.Play(clip, volume, loop);
        lock (gate)
        {
            if (device is { } opened)
                return opened.Play(clip, volume, loop);
            var voice = --lastHeld;
            held.Add(new Held(voice, clip, volume, loop));
            return voice;
        }
    }

    public void Stop(int voice)
    {
        if (voice >= 0 && device is { } open)
        {
            open.Stop(voice);
            return;
        }
        lock (gate)
        {
            if (device is { } opened)
                opened.Stop(started.Remove(voice, out var real) ? real : voice);
            else
                held.RemoveAll(h => h.Voice == voice);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice >= 0 && device is { } open)
        {
            open.SetVolume(voice, volume);
            return;
        }
        lock (gate)
        {
            if (device is { } opened)
                opened.SetVolume(started.TryGetValue(voice, out var real) ? real : voice, volume);
            else if (held.Find(h => h.Voice == voice) is { } sound)
                sound.Volume = volume;
        }
    }

    private void OpenNow()
    {
        var opened = opener();
        lock (gate)
        {
            foreach (var sound in held)
                started[sound.Voice] = opened.Play(sound.Clip, sound.Volume, sound.Loop);
            held.Clear();
            device = opened;
        }
    }

    public void Dispose()
    {
        Task? open;
        lock (gate)
            open = opening;
        open?.GetAwaiter().GetResult();
        (device as IDisposable)?.Dispose();
    }
}
