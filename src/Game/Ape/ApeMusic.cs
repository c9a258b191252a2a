using KingOmbo.Game.Interface;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>Cues of the ape and the flowers, through the cue player when there is one.</summary>
public static class ApeMusic
{
    /// <summary>The looping cues that every music change stops together, in this order.</summary>
    public static readonly string[] MusicGroup =
        ["backgroundscenes1", "backgroundscenes2", "beegetflower", "ombopreparefall", "getrocket"];

    public static void StopGroup()
    {
        if (!Component.Live(BackGroundSound.instance))
            return;
        foreach (var cue in MusicGroup)
            BackGroundSound.instance!.Stop(cue);
    }

    public static void Play(string cue)
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(cue);
    }
}
