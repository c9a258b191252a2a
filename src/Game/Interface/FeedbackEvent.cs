using System.Numerics;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

public enum FeedbackKind
{
    /// <summary>A shot met the ape while it could be shot; the place is the shot's.</summary>
    ApeHit,

    /// <summary>A bee or the butterfly was shot down or cut up; <see cref="FeedbackEvent.Insect"/> says which.</summary>
    InsectKilled,

    /// <summary>A big shot killed a caterpillar.</summary>
    CaterpillarKilled,

    /// <summary>A small shot stunned a caterpillar on the ground or sent it back up its tree.</summary>
    CaterpillarStunned,

    /// <summary>An enemy touched the player.</summary>
    PlayerCaught,

    /// <summary>The falling ape landed.</summary>
    ApeFell,

    /// <summary>A scene was built, at the start of its first frame.</summary>
    SceneStarted,
}

/// <summary>
/// One moment a player should feel, as the game saw it: what, in which world and on which of its
/// frames, where, and for a kill the kind of insect and the points it gave (0 for none).
/// </summary>
public readonly record struct FeedbackEvent(FeedbackKind Kind, World World, long Frame, Vector2 At, EnemyKind Insect = default, int Points = 0);
