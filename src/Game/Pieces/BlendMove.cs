using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// The timed move every player move is built from: each frame the fraction grows by frame time
/// times the rate and the entity sits at the blend of start and end, at depth 0. It ends on the
/// first frame that finds the fraction at 1, so the end position is reached exactly.
/// </summary>
public static class BlendMove
{
    public static IEnumerable<Wait> Run(Entity entity, Vector3 start, Vector3 end, float rate)
    {
        var move = new Move(start, end, rate);
        while (move.Step(entity))
            yield return Wait.NextFrame;
    }

    /// <summary>A move in progress, for a sequence that steps it itself.</summary>
    public struct Move(Vector3 start, Vector3 end, float rate)
    {
        private float fraction;

        /// <summary>One frame of the move, to be followed by a wait of one frame; false, without moving, once it has ended.</summary>
        public bool Step(Entity entity)
        {
            if (fraction >= 1f)
                return false;
            fraction += entity.World.Clock.FrameTime * rate;
            var p = fraction >= 1f ? end : Blend(start, end, Math.Max(fraction, 0f));
            entity.LocalPosition = p with { Z = 0 };
            return true;
        }
    }

    // Spelled out: the library's blend fuses its multiply and add where the processor can, so
    // machines with and without that instruction would place the entity a bit apart. This form
    // also keeps an axis that does not move exactly where it is.
    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
