using KingOmbo.Game.Content;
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
    public static readonly (string Name, float Volume)[] CueVolumes =
    [
        // The music sits well under the effects, which are within a few decibels of one another.
        (Cues.BackgroundScenes1, 0.3f),
        (Cues.BackgroundScenes2, 0.3f),
        (Cues.BeeGetFlower, 0.3f),
        (Cues.OmboPrepareFall, 0.3f),
        (Cues.GetRocket, 0.3f),
        (Cues.Win, 0.7f),
        (Cues.Knock, 0.7f),
        (Cues.PlayerShot, 0.85f),
        (Cues.PlayerJump, 0.8f),
        (Cues.PlayerDie, 0.8f),
        (Cues.OmboFallDown, 0.55f),
        (Cues.BeeDie, 0.9f),
        (Cues.DropFlower, 0.9f),
        (Cues.BeeChangeColor, 0.9f),
        (Cues.BeeSlice, 1f),
        (Cues.AddScore, 0.8f),
        (Cues.AddScoreFlower, 0.8f),
    ];

    public static void Build(World world)
    {
        world.CreateEntity("ScoreManager").With<ScoreManager>();
        world.CreateEntity("Setting").With<Setting>();
        world.CreateEntity("BackGroundSound").With<BackGroundSound>(b => b.sounds = CueList());
    }

    private static Sound[] CueList()
    {
        var list = new Sound[CueVolumes.Length];
        for (var i = 0; i < CueVolumes.Length; i++)
        {
            var (name, volume) = CueVolumes[i];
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
