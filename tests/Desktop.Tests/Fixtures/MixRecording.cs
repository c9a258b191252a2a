using KingOmbo.Desktop.Audio;
using KingOmbo.Desktop.Effects;
using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The demo program's second use: the stage music of each stage type through the real sound
/// device at the volumes the game plays it at, in three takes parted by silence: alone, under a
/// blue bee's kill, and under the busiest moment of effects. OpenAL Soft's configuration decides
/// where the sound goes. The takes are found in the recording by the silence between them, each
/// starting with its music, so however late the program's sleeps wake, the first
/// <see cref="Measured"/> seconds of the music alone are the same sound, and a take's effects,
/// all shorter than <see cref="Take"/>, lie whole inside it.
/// </summary>
internal static class MixRecording
{
    public const string Argument = "--mix";
    public const float Measured = 0.3f;
    public const float Take = Measured + 0.05f;

    /// <summary>Shorter than the silence between takes; the music never rests that long.</summary>
    public const float Parting = 0.08f;
    public const float Silence = 0.12f;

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

    private static readonly (string Name, float Volume)[][] Takes = [[], BlueBee, Busiest];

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
                foreach (var effects in Takes)
                {
                    var voice = device.Play(GameSounds.Clip(music), Volume(music), loop: true);
                    Play(device, effects);
                    Thread.Sleep(TimeSpan.FromSeconds(Take));
                    device.Stop(voice);
                    Thread.Sleep(TimeSpan.FromSeconds(Silence));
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
