using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Audio;

/// <summary>
/// The demo program in a child process, with OpenAL Soft told by its own configuration file
/// where to send the sound: into a WAV recording, or to no device at all.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AudioTests(XDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-audio-").FullName;

    [WindowFact]
    public void PlayedCue_IsAudibleInTheRecording()
    {
        var recording = Path.Combine(folder, "out.wav");
        var result = RunDemo($"drivers=wave\n[wave]\nfile={recording}\n");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
        var (samples, rate) = Wave.Read(recording);
        Assert.True(samples.Length > rate / 2, $"only {samples.Length} samples at {rate} Hz");
        var peak = samples.Max(MathF.Abs);
        var loud = samples.Count(s => MathF.Abs(s) > 0.1f);
        Assert.True(peak > 0.3f, $"peak {peak}");
        Assert.True(loud > rate / 10, $"only {loud} samples above 0.1");
    }

    [WindowFact]
    public void WithoutADevice_TheGameRunsOnSilently_AfterOneLogLine()
    {
        var result = RunDemo("drivers=no-such-backend\n");

        Assert.True(result.ExitCode == 0, result.Error);
        var audioLines = result.ErrorLines.Where(l => l.StartsWith("audio:", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(audioLines);
        Assert.Contains("silent", line);
        Assert.Contains("\"frame\":60", result.Output);
        Assert.Equal((540, 960), (Png.Read(Path.Combine(folder, "shot.png")) is var p ? (p.Width, p.Height) : default));
    }

    [WindowTheory]
    [InlineData(false)] // the machine's own ALSA set-up: on one without a sound card, eight lines of complaint
    [InlineData(true)] // an ALSA set-up with no devices at all, which fails on any machine
    public void SoundLibrariesThatFindNoDevice_KeepTheirOwnErrorsOffTheTerminal(bool noAlsaDevices)
    {
        var alsa = Path.Combine(folder, "asound.conf");
        File.WriteAllText(alsa, "");
        var result = RunDemo("", new Dictionary<string, string?>
        {
            ["ALSOFT_DRIVERS"] = "alsa",
            ["ALSOFT_LOGLEVEL"] = null,
            ["ALSA_CONFIG_PATH"] = noAlsaDevices ? alsa : null,
        });

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // A machine with a sound card opens it; one without says so in the game's one line, and nothing else.
        if (noAlsaDevices || result.ErrorLines.Length > 0)
            Assert.StartsWith("audio: no sound device", Assert.Single(result.ErrorLines));
    }

    private ChildProcess.Result RunDemo(string openAlConfig, Dictionary<string, string?>? environment = null)
    {
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, openAlConfig);
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null };
        foreach (var (key, value) in environment ?? [])
            variables[key] = value;
        return ChildProcess.Run(ChildProcess.Demo,
            ["--frames", "60", "--trace", "60", "--data-dir", folder, "--screenshot", Path.Combine(folder, "shot.png")], variables);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
