using KingOmbo.Desktop.Audio;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Desktop.Tests.Audio;

public sealed class StartingAudioDeviceTests
{
    private static readonly AudioClip Music = new("music", new short[4], 22050);
    private static readonly AudioClip Shot = new("shot", new short[4], 22050);
    private static readonly AudioClip Step = new("step", new short[4], 22050);

    [Fact]
    public async Task SoundsAskedForBeforeTheDeviceOpens_StartWhenItDoes_AsTheyStandThen()
    {
        var real = new LoggingDevice();
        using var device = new StartingAudioDevice(() => real);

        var music = device.Play(Music, 0.5f, loop: true);
        var shot = device.Play(Shot, 1, loop: false);
        var step = device.Play(Step, 1, loop: false);
        device.SetVolume(music, 0.25f);
        device.Stop(shot);
        Assert.Empty(real.Calls);

        await device.Open();
        device.SetVolume(music, 0.75f);
        device.Stop(step);
        var later = device.Play(Shot, 1, loop: false);

        Assert.All(new[] { music, shot, step }, v => Assert.True(v < 0, "a held sound's voice is below 0"));
        // The shot was stopped while held, so it never reaches the device: music becomes voice 1
        // at 0.25, its last held volume, and step becomes voice 2. Calls made afterwards with the
        // negative voices must arrive as 1 and 2.
        Assert.Equal(
        [
            "play music 0.25 loop = 1", "play step 1 once = 2",
            "volume 1 0.75", "stop 2", "play shot 1 once = 3",
        ], real.Calls);
        Assert.Equal(3, later);
    }

    [Fact]
    public void ADeviceNeverOpened_PlaysNothing_AndClosesQuietly()
    {
        var real = new LoggingDevice();
        var device = new StartingAudioDevice(() => real);
        device.Play(Music, 1, loop: true);

        device.Dispose();

        // Disposing must not start the music still being held.
        Assert.Empty(real.Calls);
    }

    /// <summary>
    /// What a world asks of a voice, before the device opens or after: a held one ends up sounding
    /// exactly as one started on the open device does, through the world's scaled way to the device,
    /// as the title music is asked for before it opens.
    /// </summary>
    [Theory]
    [InlineData(true, "", "music 0.25 loop")]
    [InlineData(false, "", "music 0.25 once")]
    [InlineData(true, "stop", "")]
    [InlineData(true, "volume:1", "music 0.5 loop")]
    [InlineData(true, "volume:0", "music 0 loop")]
    [InlineData(true, "volume:0 volume:0.8", "music 0.4 loop")]
    [InlineData(true, "volume:1 stop", "")]
    [InlineData(true, "stop volume:1", "")]
    [InlineData(true, "stop play", "music 0.25 loop")]
    [InlineData(false, "play volume:0.2", "music 0.1 once")]
    [InlineData(true, "open stop", "")]
    [InlineData(true, "volume:0 open volume:0.8", "music 0.4 loop")]
    [InlineData(false, "open play stop", "")]
    public async Task AHeldVoice_AnswersStopVolumeAndLoop_AsAStartedOneDoes(bool loop, string calls, string sounding)
    {
        foreach (var held in (bool[])[true, false])
        {
            var real = new SoundingDevice();
            using var device = new StartingAudioDevice(() => real);
            var world = new WorldAudio(device) { Scale = 0.5f };
            if (!held)
                await device.Open();

            var voice = world.Play(Music, 0.5f, loop);
            foreach (var call in calls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (call == "open")
                    await device.Open();
                else if (call == "stop")
                    world.Stop(voice);
                else if (call == "play")
                {
                    world.Stop(voice);
                    voice = world.Play(Music, 0.5f, loop);
                }
                else
                    world.SetVolume(voice, float.Parse(call["volume:".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            await device.Open();

            Assert.True(sounding == real.Sounding, $"{(held ? "held" : "started")}: \"{real.Sounding}\" sounds");
        }
    }

    /// <summary>Keeps what is sounding.</summary>
    private sealed class SoundingDevice : IAudioDevice
    {
        private readonly SortedDictionary<int, (string Clip, float Volume, bool Loop)> voices = [];
        private int last;

        public string Sounding => string.Join(", ", voices.Values.Select(v => $"{v.Clip} {v.Volume} {(v.Loop ? "loop" : "once")}"));

        public int Play(AudioClip clip, float volume, bool loop)
        {
            voices[++last] = (clip.Name, volume, loop);
            return last;
        }

        // Like the sound library's, a voice that is not playing is ignored.
        public void Stop(int voice) => voices.Remove(voice);

        public void SetVolume(int voice, float volume)
        {
            if (voices.TryGetValue(voice, out var v))
                voices[voice] = v with { Volume = volume };
        }
    }

    private sealed class LoggingDevice : IAudioDevice
    {
        private int voices;

        public List<string> Calls { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {clip.Name} {volume} {(loop ? "loop" : "once")} = {++voices}");
            return voices;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
    }
}
