using KingOmbo.Game.Interface;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>Cues of the ape and the flowers, through the cue player when there is one.</summary>
public static class ApeMusic
{
    public static void StopGroup()
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.StopMusicGroup();
    }

    public static void Play(string cue)
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(cue);
    }
}
