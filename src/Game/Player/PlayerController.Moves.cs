using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>
/// The player's moves: sideways steps, the jump and its landing, the drop and the unsupported
/// fall. A walk starts a step many times a second, so each move is a routine made with the player
/// (none is made as it starts); a move in progress is a <see cref="BlendMove.Move"/>, whose first
/// frame is stepped as the move starts, and which ends in the frame that finds it over.
/// </summary>
public sealed partial class PlayerController
{
    private readonly Walk walkRight;
    private readonly Walk walkLeft;
    private readonly Jump jump;
    private readonly Landing landing;
    private readonly Drop drop;
    private readonly Fall fall;

    /// <summary>One step to the right, and the next while right is held and the way is clear.</summary>
    public Routine MoveOneStepRight(float time) => walkRight.Timed(time);

    /// <summary>One step to the left, and the next while left is held and the way is clear.</summary>
    public Routine MoveOneStepLeft(float time) => walkLeft.Timed(time);

    /// <summary>The jump: up 0.905, a short hold, then the landing. Nothing checks for a row above.</summary>
    public Routine MoveOneStepUp(float time) => jump.Timed(time);

    /// <summary>The landing after a jump: settle 0.205 onto the row above, or fall the 0.7 back when it has no ground there.</summary>
    public Routine PlayerFallDown(float time) => landing.Timed(time);

    /// <summary>The drop: one row down, two from special ground, and on down while down is held until the bottom row.</summary>
    public Routine MoveOneStepDown(float time) => drop.Timed(time);

    /// <summary>The fall where nothing is under the feet; the next frame's fall test starts another if there is still none.</summary>
    public Routine FallDown(float time) => fall.Timed(time);

    private BlendMove.Move MoveBy(Vector3 by, float rate)
    {
        var start = Entity.Position;
        return new BlendMove.Move(start, start + by, rate);
    }

    /// <summary>A move of the player that lasts <see cref="Time"/> seconds, read as a run starts; a run that starts its own next one keeps it.</summary>
    private abstract class PlayerMove<TStep>(PlayerController player) : Routine<TStep> where TStep : struct, Enum
    {
        protected readonly PlayerController player = player;
        protected BlendMove.Move move;

        protected float Time { get; private set; }

        public Routine Timed(float time)
        {
            Time = time;
            return this;
        }

        /// <summary>One frame of the move in progress: true, with a wait of a frame, while it goes on.</summary>
        protected bool Moving(out Wait wait)
        {
            wait = Wait.NextFrame;
            return move.Step(player.Entity);
        }
    }

    private sealed class Walk(PlayerController player, bool right) : PlayerMove<Walk.Step>(player)
    {
        public enum Step { Begin, Go }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            if (step == Step.Begin)
            {
                player.inMoveProcess = true;
                move = player.MoveBy(new Vector3(right ? StepLength : -StepLength, 0, 0), 1 / Time);
            }
            next = Step.Go;
            if (Moving(out wait))
                return true;
            if (right)
            {
                // The walk cycle runs 8, 6, 4, 2 to the right.
                player.SetFrame(player.spriteCurr is 0 or 1 or 2 ? 8 : player.spriteCurr - 2);
            }
            else
            {
                // The walk cycle runs 2, 4, 6, 8 to the left.
                var frame = player.spriteCurr is 7 or 8 ? 2 : player.spriteCurr + 2;
                player.SetFrame(frame == 9 ? 8 : frame);
            }
            if ((right ? player.RightHeld : player.LeftHeld) && player.FootOn(player.ground1) && player.FootOn(player.ground2)
                && player.FootOn(player.ground3) && !(right ? player.RightHit() : player.LeftHit()))
                player.StartSequence(this);
            else
                player.inMoveProcess = false;
            return false;
        }
    }

    private sealed class Jump(PlayerController player) : PlayerMove<Jump.Step>(player)
    {
        public enum Step { Begin, Go, Land }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            switch (step)
            {
                case Step.Begin:
                    PlayerCues.Play(Cues.PlayerJump);
                    player.upDownProcess = true;
                    player.inMoveProcess = true;
                    move = player.MoveBy(new Vector3(0, JumpHeight, 0), 1 / Time);
                    goto case Step.Go;
                case Step.Go:
                    next = Step.Go;
                    if (Moving(out wait))
                        return true;
                    next = Step.Land;
                    wait = Wait.ForSeconds(JumpHold);
                    return true;
                default:
                    player.StartSequence(player.PlayerFallDown(0.1f));
                    wait = default;
                    return false;
            }
        }
    }

    private sealed class Landing(PlayerController player) : PlayerMove<Landing.Step>(player)
    {
        public enum Step { Begin, Settle, Drop }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            switch (step)
            {
                case Step.Begin:
                    move = player.MoveBy(new Vector3(0, -Settle, 0), SettleRate);
                    goto case Step.Settle;
                case Step.Settle:
                    next = Step.Settle;
                    if (Moving(out wait))
                        return true;
                    if (player.CheckUnder())
                        break;
                    move = player.MoveBy(new Vector3(0, -RowGap, 0), 1 / Time);
                    goto default;
                default:
                    next = Step.Drop;
                    if (Moving(out wait))
                        return true;
                    break;
            }
            player.SetFrame(player.spriteCurr == 8 ? 2 : player.spriteCurr + 2);
            player.upDownProcess = false;
            player.inMoveProcess = false;
            wait = default;
            return false;
        }
    }

    private sealed class Drop(PlayerController player) : PlayerMove<Drop.Step>(player)
    {
        public enum Step { Begin, Go, Again }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            switch (step)
            {
                case Step.Begin:
                    player.upDownProcess = true;
                    player.inMoveProcess = true;
                    var depth = player.FootOn(player.specialGnd) ? 2 * RowGap : RowGap;
                    move = player.MoveBy(new Vector3(0, -depth, 0), 1 / Time);
                    goto case Step.Go;
                case Step.Go:
                    next = Step.Go;
                    if (Moving(out wait))
                        return true;
                    if (player.DownHeld && !player.FootOn(player.ground1))
                    {
                        next = Step.Again;
                        wait = Wait.ForSeconds(DropPause);
                        return true;
                    }
                    player.inMoveProcess = false;
                    player.upDownProcess = false;
                    return false;
                default:
                    player.StartSequence(this);
                    wait = default;
                    return false;
            }
        }
    }

    private sealed class Fall(PlayerController player) : PlayerMove<Fall.Step>(player)
    {
        public enum Step { Begin, Go }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            if (step == Step.Begin)
            {
                player.inFallProcess = true;
                move = player.MoveBy(new Vector3(0, -RowGap, 0), 1 / Time);
            }
            next = Step.Go;
            if (Moving(out wait))
                return true;
            player.inFallProcess = false;
            return false;
        }
    }
}
