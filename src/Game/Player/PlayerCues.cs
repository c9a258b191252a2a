using KingOmbo.Game.Interface;
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>The player's cues, through the cue player when one is alive.</summary>
public static class PlayerCues
{
    public static void Play(string name)
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(name);
    }

    /// <summary>Stops the five music cues; every music change starts with this.</summary>
    public static void StopMusic()
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.StopMusicGroup();
    }
}
