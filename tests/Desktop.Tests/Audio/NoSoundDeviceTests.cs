using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Audio;

/// <summary>The demo program in a child process, with OpenAL Soft told by its own configuration file to find no device at all.</summary>
public sealed class NoSoundDeviceTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-nosound-").FullName;

    [WindowFact]
    public void WithoutADevice_TheGameRunsOnSilently_AfterOneLogLine()
    {
        var result = SoundDemo.Run(display.Name, folder, "drivers=no-such-backend\n");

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
        var result = SoundDemo.Run(display.Name, folder, "", new Dictionary<string, string?>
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

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
