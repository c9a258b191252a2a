using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Audio;

/// <summary>
/// The sound device, opened on a worker thread as the very first thing the window host does, so
/// that opening it overlaps making the window. The first sound waits for it; a device that cannot
/// be opened has said so in one log line and is silence.
/// </summary>
internal sealed class StartingAudioDevice : IAudioDevice, IDisposable
{
    private readonly Task<IAudioDevice> opening;

    private StartingAudioDevice(Task<IAudioDevice> opening) => this.opening = opening;

    /// <param name="clips">Clips whose sound effects are made while the device opens.</param>
    public static StartingAudioDevice Start(ILog log, Func<IEnumerable<AudioClip>> clips) => new(Task.Run(() =>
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
    }));

    public IAudioDevice Device => opening.GetAwaiter().GetResult();

    public int Play(AudioClip clip, float volume, bool loop) => Device.Play(clip, volume, loop);

    public void Stop(int voice) => Device.Stop(voice);

    public void SetVolume(int voice, float volume) => Device.SetVolume(voice, volume);

    public void Dispose() => (Device as IDisposable)?.Dispose();
}
