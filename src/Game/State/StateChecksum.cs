using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Game.State;

/// <summary>
/// The checksum a recording keeps every second of play: the scene, the game state (score, level,
/// lives, time-down bonus, the live counts) and the exact position of every live entity, in
/// creation order. A replay that goes another way shows here within a second.
/// A path's points follow their path entity, where they stood when they were entities of their
/// own, made right after it: the sum of a stage is what it was then, and recordings made then
/// still check. The points are fixed, so what they add is worked out once (see <see cref="HashedRun"/>).
/// </summary>
public static class StateChecksum
{
    public static uint Of(World world)
    {
        var hash = new StateHash();
        hash.Add(world.SceneNumber);
        hash.Add(ScoreManager.score);
        hash.Add(ScoreManager.numLevel);
        hash.Add(ScoreManager.lifeNum);
        hash.Add(ScoreManager.timeDown);
        foreach (var kind in EnemyCounts.Kinds)
            hash.Add(EnemyCounts.Live(kind));
        var entities = world.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            if (!e.IsLive)
                continue;
            var p = e.LocalPosition;
            hash.Add(p.X);
            hash.Add(p.Y);
            if (e.GetComponent<PathController>() is { } path)
                hash.Add(path.PointsHash);
        }
        return hash.Value;
    }
}
