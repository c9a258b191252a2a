using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game.Content;

namespace KingOmbo.Desktop.Tests.Audio;

/// <summary>
/// The game itself in a window, with a fresh data folder (so the sound switch is on), recorded
/// through OpenAL Soft's wave output at the clips' own rate, in one channel, so that the recording
/// is the clips' samples scaled and summed. The title music is started on the first frame, before
/// the sound device opens, so it is a held voice.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TitleMusicTests(XDisplay display) : IDisposable
{
    private const int PlayFrame = 45;
    private const int FramesAfterPlay = 90;
    private const float Window = 0.1f;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-title-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void AfterPlay_TheTitleMusicIsNoLongerHeard()
    {
        var title = GameSounds.Clip(Cues.TitleMusic);
        var recording = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config,
            $"drivers=wave\nsample-type=float32\noutput-limiter=false\nchannels=mono\nfrequency={title.SampleRate}\n[wave]\nfile={recording}\n");
        var result = ChildProcess.Run(ChildProcess.Game,
            ["--frames", $"{PlayFrame + FramesAfterPlay}", "--data-dir", folder, "--ads", "off",
             "--input", $"{PlayFrame}:press:Play {PlayFrame + 1}:release:Play"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null });

        Assert.True(result.ExitCode == 0, result.Error);
        var (samples, rate) = Wave.Read(recording);
        Assert.Equal(title.SampleRate, rate);
        var music = title.Samples.Select(s => s / 32768f).ToArray();
        var size = (int)(rate * Window);
        var start = MusicStart(samples, music, size);
        // How much each tenth of a second sounds like the title music at the place it has reached.
        var likeness = new List<double>();
        for (var at = start; at + size <= samples.Length; at += size)
            likeness.Add(Likeness(samples.AsSpan(at, size), music, at - start));
        var report = string.Join(" ", likeness.Select(l => $"{l:0.00}"));

        // On a machine so loaded that the device opens after PLAY, the held title music was stopped unheard, and all of the recording is the stage's.
        var stopped = likeness[0] > 0.95 ? likeness.FindIndex(l => l < 0.5) : -1;
        // Everything after is the stage's: silence, exact in float samples, but for the ape's knocks on its way in.
        var after = samples.AsSpan(Math.Min(samples.Length, start + (stopped + 1) * size));
        var bursts = Bursts(after, rate / 10);
        var knock = GameSounds.Clip(Cues.Knock).Length;
        var heard = string.Join(", ", bursts.Select(b => $"{b.Length / (float)rate:0.00} s at {b.Start / (float)rate:0.00}"));
        // Enough to tell a knock from music: the stage's frames cannot run ahead of the clock.
        Assert.True(after.Length >= rate / 2, $"the recording ends too soon after the title music: {report}");
        Assert.NotEmpty(bursts);
        Assert.True(bursts.All(b => b.Length <= (knock + 0.01f) * rate), $"after PLAY, sounds longer than a knock ({knock:0.00} s): {heard}");
    }

    /// <summary>The stretches of sound in the samples, parted by at least <paramref name="gap"/> samples of silence.</summary>
    private static List<(int Start, int Length)> Bursts(ReadOnlySpan<float> samples, int gap)
    {
        var bursts = new List<(int Start, int Length)>();
        for (var i = 0; i < samples.Length; i++)
        {
            if (samples[i] == 0)
                continue;
            if (bursts.Count > 0 && i - (bursts[^1].Start + bursts[^1].Length) < gap)
                bursts[^1] = (bursts[^1].Start, i + 1 - bursts[^1].Start);
            else
                bursts.Add((i, 1));
        }
        return bursts;
    }

    /// <summary>Where in the recording the title music's first sample lies: the lag that matches its first window best.</summary>
    private static int MusicStart(float[] samples, float[] music, int size)
    {
        var onset = Array.FindIndex(samples, s => s != 0);
        Assert.True(onset >= 0, "the recording is silent");
        var (best, bestLag) = (double.MinValue, 0);
        for (var lag = Math.Max(0, onset - size); lag <= onset && lag + size <= samples.Length; lag++)
        {
            var l = Likeness(samples.AsSpan(lag, size), music, 0);
            if (l > best)
                (best, bestLag) = (l, lag);
        }
        return bestLag;
    }

    /// <summary>The normalised correlation of recorded samples with the looping music from <paramref name="offset"/> on.</summary>
    private static double Likeness(ReadOnlySpan<float> recorded, float[] music, int offset)
    {
        double both = 0, heard = 0, expected = 0;
        for (var i = 0; i < recorded.Length; i++)
        {
            var m = music[(offset + i) % music.Length];
            both += recorded[i] * m;
            heard += recorded[i] * recorded[i];
            expected += m * m;
        }
        return heard == 0 || expected == 0 ? 0 : both / Math.Sqrt(heard * expected);
    }
}
