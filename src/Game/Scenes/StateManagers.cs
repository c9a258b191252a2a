using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The game state, the sound switch and the cue player. Every scene holds them; the first
/// copies keep the process-wide slots and later copies remove themselves.
/// </summary>
public static class StateManagers
{
    /// <summary>The cue list: every cue name the game plays, with its source volume.</summary>
    public static readonly (string Name, float Volume)[] Cues =
    [
        ("backgroundscenes1", 0.55f),
        ("backgroundscenes2", 0.55f),
        ("beegetflower", 0.55f),
        ("ombopreparefall", 0.55f),
        ("getrocket", 0.55f),
        ("win", 0.8f),
        ("knock", 0.7f),
        ("playershot", 0.6f),
        ("playerjump", 0.8f),
        ("playerdie", 0.9f),
        ("ombofalldown", 0.6f),
        ("beedie", 0.9f),
        ("dropflower", 0.9f),
        ("beechangecolor", 0.7f),
        ("beeslice", 1f),
        ("addscore", 0.8f),
        ("addscoreflower", 0.8f),
    ];

    public static void Build(World world)
    {
        world.CreateEntity("ScoreManager").With<ScoreManager>();
        world.CreateEntity("Setting").With<Setting>();
        world.CreateEntity("BackGroundSound").With<BackGroundSound>(b => b.sounds = CueList());
    }

    private static Sound[] CueList()
    {
        var list = new Sound[Cues.Length];
        for (var i = 0; i < Cues.Length; i++)
        {
            var (name, volume) = Cues[i];
            list[i] = new Sound
            {
                name = name,
                clip = GameSounds.Clip(name),
                volume = volume,
                loop = GameSounds.Recipe(name).Loop,
            };
        }
        return list;
    }
}
