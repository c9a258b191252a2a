using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>The player's moves: sideways steps, the jump and its landing, the drop and the unsupported fall.</summary>
public sealed partial class PlayerController
{
    public IEnumerator<Wait> MoveOneStepRight(float time)
    {
        inMoveProcess = true;
        var start = Entity.Position;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(StepLength, 0, 0), 1 / time))
            yield return wait;
        // The walk cycle runs 8, 6, 4, 2 to the right.
        SetFrame(spriteCurr is 0 or 1 or 2 ? 8 : spriteCurr - 2);
        if (RightHeld && FootOn(ground1) && FootOn(ground2) && FootOn(ground3) && !RightHit())
            StartSequence(MoveOneStepRight(time));
        else
            inMoveProcess = false;
    }

    public IEnumerator<Wait> MoveOneStepLeft(float time)
    {
        inMoveProcess = true;
        var start = Entity.Position;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(-StepLength, 0, 0), 1 / time))
            yield return wait;
        // The walk cycle runs 2, 4, 6, 8 to the left.
        var next = spriteCurr is 7 or 8 ? 2 : spriteCurr + 2;
        SetFrame(next == 9 ? 8 : next);
        if (LeftHeld && FootOn(ground1) && FootOn(ground2) && FootOn(ground3) && !LeftHit())
            StartSequence(MoveOneStepLeft(time));
        else
            inMoveProcess = false;
    }

    /// <summary>The jump: up 0.905, a short hold, then the landing. Nothing checks for a row above.</summary>
    public IEnumerator<Wait> MoveOneStepUp(float time)
    {
        PlayerCues.Play(Cues.PlayerJump);
        upDownProcess = true;
        inMoveProcess = true;
        var start = Entity.Position;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, JumpHeight, 0), 1 / time))
            yield return wait;
        yield return Wait.ForSeconds(JumpHold);
        StartSequence(PlayerFallDown(0.1f));
    }

    /// <summary>The landing after a jump: settle 0.205 onto the row above, or fall the 0.7 back when it has no ground there.</summary>
    public IEnumerator<Wait> PlayerFallDown(float time)
    {
        var start = Entity.Position;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, -Settle, 0), SettleRate))
            yield return wait;
        if (!CheckUnder())
        {
            start = Entity.Position;
            foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, -RowGap, 0), 1 / time))
                yield return wait;
        }
        SetFrame(spriteCurr == 8 ? 2 : spriteCurr + 2);
        upDownProcess = false;
        inMoveProcess = false;
    }

    /// <summary>The drop: one row down, two from special ground, and on down while down is held until the bottom row.</summary>
    public IEnumerator<Wait> MoveOneStepDown(float time)
    {
        upDownProcess = true;
        inMoveProcess = true;
        var start = Entity.Position;
        var depth = FootOn(specialGnd) ? 2 * RowGap : RowGap;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, -depth, 0), 1 / time))
            yield return wait;
        if (DownHeld && !FootOn(ground1))
        {
            yield return Wait.ForSeconds(DropPause);
            StartSequence(MoveOneStepDown(time));
            yield break;
        }
        inMoveProcess = false;
        upDownProcess = false;
    }

    /// <summary>The fall where nothing is under the feet; the next frame's fall test starts another if there is still none.</summary>
    public IEnumerator<Wait> FallDown(float time)
    {
        inFallProcess = true;
        var start = Entity.Position;
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, -RowGap, 0), 1 / time))
            yield return wait;
        inFallProcess = false;
    }
}
