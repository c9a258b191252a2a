using KingOmbo.Desktop.Audio;
using KingOmbo.Desktop.Effects;
using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The demo program's second use: the stage music of each stage type through the real sound
/// device at the volumes the game plays it at: alone for a while, then under a blue bee's kill,
/// then under the busiest moment of effects. OpenAL Soft's configuration decides where the sound goes.
/// </summary>
internal static class MixRecording
{
    public const string Argument = "--mix";
    public const float MusicAlone = 0.4f;
    public const float Kill = 0.3f;
    public const float PileUp = 0.4f;
    public const float Part = MusicAlone + Kill + PileUp;

    /// <summary>The stage music of types 1 and 3, then of type 2.</summary>
    public static readonly string[] Music = [Cues.BackgroundScenes1, Cues.BackgroundScenes2];

    public static readonly (string Name, float Volume)[] BlueBee =
        [(Cues.BeeDie, Volume(Cues.BeeDie)), (KillSounds.Bee1.Name, KillSounds.Bee1.Volume)];

    /// <summary>A carrying butterfly and a robber bee shot down on one frame, while the player fires.</summary>
    public static readonly (string Name, float Volume)[] Busiest =
    [
        (Cues.PlayerShot, Volume(Cues.PlayerShot)),
        (Cues.BeeDie, Volume(Cues.BeeDie)),
        (Cues.DropFlower, Volume(Cues.DropFlower)),
        (KillSounds.Butter.Name, KillSounds.Butter.Volume),
        (KillSounds.Bee4.Name, KillSounds.Bee4.Volume),
    ];

    public static float Volume(string cue) => Array.Find(StateManagers.CueVolumes, c => c.Name == cue).Volume;

    public static int Run()
    {
        // Made before the device opens, so the recording starts with the music.
        GameSounds.MakeAll();
        var log = new StandardErrorLog();
        if (OpenAlAudioDevice.Open(log) is not OpenAlAudioDevice device)
            return 1;
        using (device)
        {
            foreach (var music in Music)
            {
                var voice = device.Play(GameSounds.Clip(music), Volume(music), loop: true);
                Thread.Sleep(TimeSpan.FromSeconds(MusicAlone));
                Play(device, BlueBee);
                Thread.Sleep(TimeSpan.FromSeconds(Kill));
                Play(device, Busiest);
                Thread.Sleep(TimeSpan.FromSeconds(PileUp));
                device.Stop(voice);
            }
        }
        return 0;
    }

    private static void Play(OpenAlAudioDevice device, (string Name, float Volume)[] sounds)
    {
        foreach (var (name, volume) in sounds)
            device.Play(GameSounds.Clip(name), volume, loop: false);
    }
}
