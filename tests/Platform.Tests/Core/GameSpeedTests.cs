/*
 * Checks that values in Settings reach a running world: the game speed, in percent, scales the
 * time that a frame adds, and the group volumes scale what goes to the audio device. The world
 * gets the settings through PlatformServices, and two tests change the same object later to see
 * the change picked up by the next step. VolumeLog takes the place of the audio device and records
 * its play and volume calls as text.
 */
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Core;

public sealed class GameSpeedTests
{
    private sealed class VolumeLog : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {volume:0.##}");
            // The count so far serves as the voice number: the two plays return 1 and 2, which the
            // later volume lines carry.
            return Calls.Count;
        }

        public void Stop(int voice) { }

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
    }

    [Theory]
    [InlineData(100, 1.0)]
    [InlineData(85, 0.85)]
    [InlineData(70, 0.7)]
    public void TheGameSpeed_ScalesEveryFramesGameTime_AndFramesStillCome60ASecond(int percent, double secondsPerSecond)
    {
        var world = new World(new PlatformServices { Settings = new Settings { GameSpeed = percent } });
        var keys = world.Services.Keyboard;
        var seen = 0;
        world.CreateEntity("Reader").Add<Probe>(p => p.OnFrameDo = _ => seen += keys.WasPressed(Key.Z) ? 1 : 0);

        for (var i = 0; i < 60; i++)
        {
            // A tap on every frame: each one is seen, whatever the speed.
            keys.Set(Key.Z, i % 2 == 0);
            // The key state must move on before the step, so that the reader sees this pass's
            // change. Down on even passes and up on odd ones gives 30 presses in 60 frames.
            keys.NextFrame();
            world.Step();
        }

        Assert.Equal(secondsPerSecond / 60, world.Clock.FrameTime, 6);
        Assert.Equal(secondsPerSecond, world.Clock.Time, 4);
        Assert.Equal(30, seen);
    }

    [Fact]
    public void APause_StandsStill_AndResumingToSpeed1_RunsAtTheGameSpeed()
    {
        var settings = new Settings { GameSpeed = 85 };
        var world = new World(new PlatformServices { Settings = settings });
        world.Frames(60);
        world.Clock.Speed = 0;
        world.Frames(30);
        Assert.Equal(0, world.Clock.FrameTime);
        Assert.Equal(0.85, world.Clock.Time, 4);

        world.Clock.Speed = 1;
        world.Frames(60);
        // Speed is back at 1, yet the rate is 0.85, as the game speed still applies on top of it.
        // The paused frames added nothing, so the time is 0.85 + 0.85 = 1.7.
        Assert.Equal(0.85f, world.Clock.Rate);
        Assert.Equal(1.7, world.Clock.Time, 4);

        // A change takes effect from the next frame, paused or not.
        settings.GameSpeed = 100;
        world.Frames(60);
        Assert.Equal(2.7, world.Clock.Time, 4);
    }

    [Fact]
    public void Sources_PlayAtTheirGroupsVolume_AndAChangeReachesTheVoiceSoundingNow()
    {
        var device = new VolumeLog();
        var settings = new Settings { MusicVolume = 4 };
        var world = new World(new PlatformServices { Audio = device, Settings = settings });
        var clip = new AudioClip("tone", new short[600], 44100);
        var music = world.CreateEntity("Music").Add<AudioSource>(s => { s.Clip = clip; s.Volume = 0.5f; s.Loop = true; s.Group = AudioGroup.Music; });
        var effect = world.CreateEntity("Effect").Add<AudioSource>(s => { s.Clip = clip; s.Volume = 0.5f; });
        world.Step();
        music.Play();
        effect.Play();
        // Music at level 4 of 10 plays at 0.5 * 0.4 = 0.2. The other source names no group and
        // follows the effects volume.
        Assert.Equal(["play 0.2", "play 0.5"], device.Calls);

        settings.MusicVolume = 10;
        settings.EffectsVolume = 0;
        world.Step();
        Assert.Equal(["play 0.2", "play 0.5", "volume 1 0.5", "volume 2 0"], device.Calls);
    }
}
