using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>
/// The timed move every player move is built from: each frame the fraction grows by frame time
/// times the rate and the entity sits at the blend of start and end, at depth 0. It ends on the
/// first frame that finds the fraction at 1, so the end position is reached exactly.
/// </summary>
public static class BlendMove
{
    public static IEnumerable<Wait> Run(Entity entity, Vector3 start, Vector3 end, float rate)
    {
        var fraction = 0f;
        while (fraction < 1f)
        {
            fraction += entity.World.Clock.FrameTime * rate;
            var p = fraction >= 1f ? end : Vector3.Lerp(start, end, Math.Max(fraction, 0f));
            entity.LocalPosition = p with { Z = 0 };
            yield return Wait.NextFrame;
        }
    }
}
