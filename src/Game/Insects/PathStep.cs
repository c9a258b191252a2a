using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>One frame of following a path: straight toward the point, stopping on it rather than passing it.</summary>
public static class PathStep
{
    /// <summary>Moves <paramref name="mover"/> toward <paramref name="target"/>; returns the distance measured before moving.</summary>
    public static float Toward(Entity mover, Vector2 target, float speed, float frameTime)
    {
        var from = mover.Position2;
        var offset = target - from;
        var distance = offset.Length();
        var step = speed * frameTime;
        var to = distance <= step ? target : from + offset * (step / distance);
        mover.Position = new Vector3(to, 0);
        return distance;
    }
}
