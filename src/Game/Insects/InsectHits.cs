using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>What a hit by the player's shots gives: the cues and the points, through the process-wide managers.</summary>
public static class InsectHits
{
    public static bool IsShot(Shape other) => other.Tag is Tags.Bullet or Tags.BigBullet;

    /// <summary>Shot down: "beedie", and the kind's points, or for a carrier "dropflower" and the dropped flower's.</summary>
    public static void ShotDown(InsectFlight flight, Component insect, bool carrying)
    {
        Play(Cues.BeeDie);
        if (carrying)
        {
            Play(Cues.DropFlower);
            ScoreKill(insect, flight.Traits.Kind, static s => s.AddScoreFlowerFallDown());
        }
        else
        {
            ScoreKill(insect, flight.Traits.Kind, flight.Traits.KillScore);
        }
        flight.Leave(insect);
    }

    /// <summary>Scores a kill and tells the feedback feed of it, with the points it gave.</summary>
    public static void ScoreKill(Component insect, EnemyKind kind, Action<ScoreManager> scoring)
    {
        var before = ScoreManager.score;
        Score(scoring);
        Feedback.InsectKilled(insect, kind, ScoreManager.score - before);
    }

    public static void Score(Action<ScoreManager> scoring)
    {
        if (Component.Live(ScoreManager.instance))
            scoring(ScoreManager.instance!);
    }

    public static void Play(string cue)
    {
        if (Component.Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(cue);
    }
}
