using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Audio;

/// <summary>
/// The demo program in a child process, its sound recorded through OpenAL Soft's wave output:
/// real time, so these take their turn with the other recordings (see <see cref="NoSoundDeviceTests"/> for no device at all).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AudioTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-audio-").FullName;

    [WindowFact]
    public void PlayedCue_IsAudibleInTheRecording()
    {
        var recording = Path.Combine(folder, "out.wav");
        // Three seconds: the tone, held from the first frame, starts once the device has made the
        // game's sounds, which on a loaded machine takes most of a second or more.
        var result = SoundDemo.Run(display.Name, folder, $"drivers=wave\n[wave]\nfile={recording}\n", frames: 180);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
        var (samples, rate) = Wave.Read(recording);
        Assert.True(samples.Length > rate / 2, $"only {samples.Length} samples at {rate} Hz");
        var peak = samples.Max(MathF.Abs);
        var loud = samples.Count(s => MathF.Abs(s) > 0.1f);
        Assert.True(peak > 0.3f, $"peak {peak}");
        Assert.True(loud > rate / 10, $"only {loud} samples above 0.1");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
