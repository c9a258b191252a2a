/*
 * Checks that a StartingAudioDevice holds the sounds asked for before Open and passes them to the
 * real device once it opens. LoggingDevice plays the real device: it numbers voices from 1 and
 * records each call as a line of text, so a test can compare the exact calls and their order.
 */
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
