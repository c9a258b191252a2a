/*
 * Runs the ape's moves as staged routines: each call to Stage does one step, sets the wait before
 * the next, may redirect next, and returns false to end. OnFirstFrame and ResetKingOmboObj start
 * the entry, OnFrame the step down, throw and fall, OnTrigger the step up, and DrivenOff the climb
 * away; the entry and the throw also start half-steps down themselves. The routines share the
 * controller's fields: spriteCurr decides what the next half-step does, numStep counts half-steps
 * up minus half-steps down, and the process flags keep OnFrame and OnTrigger from starting moves
 * that would overlap.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The ape's timed sequences: the entry, the half-steps, the throw, the fall and the run-away climb.</summary>
public sealed partial class KingOmboController
{
    // The entry: a knock on the left, a knock on the right, then six quick half-steps down.
    public const float EntryFrameTime = 0.25f;
    public const int LeftKnockFrames = 5;
    public const float CentreHold = 0.3f;
    public const int RightKnockFrames = 3;
    public const float EntryPause = 0.5f;
    public const int EntrySteps = 6;
    public const float EntryStepGap = 0.15f;

    // A half-step up shows its first pose briefly, then holds the second.
    public const float StepUpFirstPose = 0.1f;
    public const float StepUpHold = 0.3f;

    // A coconut throw: two poses, then a half-step down and a rest before the next throw.
    public const float ThrowPoseTime = 0.5f;
    public const float ThrowRest = 0.5f;

    // The fall: the ape hangs on, then flails while it drops.
    public const float FallWarning = 2.0f;
    public const int FallFlails = 17;
    public const float FallFlailTime = 0.2f;

    // The run-away climb: one cycle is these two waits.
    public const float RunAwayFirstPose = 0.02f;
    public const float RunAwayHold = 0.05f;

    // The entry's stages: the first pose, the left knocks, the centre, the right knocks, the centre again, the half-steps, the end.
    private const int LeftKnocks = 1;
    /// <summary>
    /// With 5 left and 3 right knock frames the stages are: 1 to 5 left, 6 centre, 7 first pose on
    /// the right, 8 to 10 right, 11 centre, 12 to 17 half-steps, 18 end. The 2 added for
    /// RightKnocks makes room for stages 6 and 7.
    /// </summary>
    private const int LeftCentre = LeftKnocks + LeftKnockFrames;
    private const int RightKnocks = LeftCentre + 2;
    private const int RightCentre = RightKnocks + RightKnockFrames;
    private const int EntryHalfSteps = RightCentre + 1;
    private const int EntryEnd = EntryHalfSteps + EntrySteps;

    /// <summary>
    /// One object of each kind serves every run, so a routine's own fields outlive a run and have
    /// to be set again in its stage 0, as ThrowRoutine does.
    /// </summary>
    private readonly FirstAnimRoutine firstAnimRoutine;
    private readonly StepDownRoutine stepDown;
    private readonly StepUpRoutine stepUp;
    private readonly ThrowRoutine throwRoutine;
    private readonly FinalAnimRoutine finalAnimRoutine;
    private readonly RunAwayRoutine runAwayRoutine;

    public KingOmboController()
    {
        // Built in the constructor because a field initializer cannot refer to this.
        firstAnimRoutine = new FirstAnimRoutine(this);
        stepDown = new StepDownRoutine(this);
        stepUp = new StepUpRoutine(this);
        throwRoutine = new ThrowRoutine(this);
        finalAnimRoutine = new FinalAnimRoutine(this);
        runAwayRoutine = new RunAwayRoutine(this);
    }

    /// <summary>
    /// Only hands back the shared routine; nothing moves until the caller passes it to
    /// StartSequence. The same goes for the methods below.
    /// </summary>
    public Routine FirstAnim() => firstAnimRoutine;

    public Routine StepDown() => stepDown;

    public Routine StepUp() => stepUp;

    public Routine OmboThroughCoconut() => throwRoutine;

    public Routine FinalAnim() => finalAnimRoutine;

    public Routine RunAway() => runAwayRoutine;

    private sealed class FirstAnimRoutine(KingOmboController ape) : Routine
    {
        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            // The out value must be set on every path, so the usual wait is set first and single
            // cases replace it.
            wait = Wait.ForSeconds(EntryFrameTime);
            switch (stage)
            {
                case 0:
                    ape.MoveTo(EntryX, EntryY);
                    ape.Show(8);
                    return true;
                case < LeftCentre:
                    if (stage == LeftKnocks)
                        ApeMusic.Play(Cues.Knock);
                    // Stages 1 to 5 show 9, 8, 9, 8, 9; the cue sounds only on the first of them.
                    ape.Show((stage - LeftKnocks) % 2 == 0 ? 9 : 8);
                    return true;
                case LeftCentre:
                    ape.MoveTo(0, ape.Entity.Position.Y);
                    ape.Show(0);
                    wait = Wait.ForSeconds(CentreHold);
                    return true;
                case LeftCentre + 1:
                    ape.MoveTo(KnockX, ape.Entity.Position.Y);
                    ape.Show(10);
                    return true;
                case < RightCentre:
                    if (stage == RightKnocks)
                        ApeMusic.Play(Cues.Knock);
                    ape.Show((stage - RightKnocks) % 2 == 0 ? 11 : 10);
                    return true;
                case RightCentre:
                    ape.MoveTo(0, ape.Entity.Position.Y);
                    ape.Show(0);
                    wait = Wait.ForSeconds(EntryPause);
                    return true;
                case < EntryEnd:
                    // On stage types 1 to 3 the six half-steps start from frame 0 at y 2.635 and
                    // show 5, 1, 5, 1, 5, 1. Three of them move the body, so the entry ends at y
                    // 1.495 with numStep at -6.
                    ape.StartSequence(ape.StepDown());
                    wait = Wait.ForSeconds(EntryStepGap);
                    return true;
                default:
                    // OnFrame counts timeToDown only once firstAnim is false, and the last entry
                    // half-step has set it back to StepTime, so the first ordinary step comes a
                    // full 2 s from here.
                    ape.firstAnim = false;
                    ape.canBeShot = true;
                    ApeMusic.Play(StageMusic);
                    if (Score is { } score)
                    {
                        score.stopTimeDown = false;
                        score.StartSequence(score.TimeDown());
                    }
                    return false;
            }
        }
    }

    private sealed class StepDownRoutine(KingOmboController ape) : Routine
    {
        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            wait = Wait.NextFrame;
            if (stage > 0)
                return false;
            ape.numStep -= 1;
            ape.inStepDownProcess = true;
            var type = StageType;
            if (type is >= 1 and <= 3)
            {
                // From set B only the pose changes. Frames outside both sets, such as the throw's
                // 8 to 11, match neither branch and leave body and pose as they are.
                if (ape.spriteCurr is 5 or 2 or 3)
                {
                    ape.Show(AtOrBelowLowLine(ape.Entity.Position.Y, type) ? 4 : 1);
                }
                else if (ape.spriteCurr is 1 or 0 or 4)
                {
                    // Moves before the test so that the new height picks the pose. On stage type
                    // 2, going from 1.495 to 1.115 passes the 1.116 line and shows 3; the next
                    // half-step shows 4, from which OnFrame begins the fall.
                    ape.MoveBy(-HalfStep);
                    ape.Show(AtOrBelowLowLine(ape.Entity.Position.Y, type) ? 3 : 5);
                }
            }
            // Restarts the 2 s clock; left at or below zero, it would make OnFrame start another
            // move on the next frame.
            ape.timeToDown = StepTime;
            ape.inStepDownProcess = false;
            return true;
        }
    }

    /// <summary>Stage 0 shows the first pose; stages 1 to 3 hold the second pose of each kind of half-step.</summary>
    private sealed class StepUpRoutine(KingOmboController ape) : Routine
    {
        private const int Hold = 4;

        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            wait = Wait.ForSeconds(StepUpHold);
            switch (stage)
            {
                case 0:
                    ape.numStep += 1;
                    var type = StageType;
                    // numStep stands at -6 after the entry, so driving the ape off takes ten
                    // half-steps up on types 1 and 3, or nine on type 2, plus one for each
                    // half-step down in between.
                    if ((ape.numStep >= 4 && type is 1 or 3) || (ape.numStep >= 3 && type == 2))
                    {
                        // Ends this sequence too, at its first wait: only the first frame of the half-step shows.
                        ape.StopAllSequences();
                        ape.runAway = true;
                    }
                    // The closing stage clears this. When the ape has just been driven off that
                    // stage is not reached, so the flag stays set and OnTrigger starts no more
                    // half-steps until ResetKingOmboObj.
                    ape.inStepUpProcess = true;
                    // Picks the first pose and, through next, the stage with its matching second
                    // pose: 0 or 1 goes 5 then 2, 4 goes 5 then 3, and 2, 3 or 5 moves up and goes
                    // 1 then 0. Other frames keep their pose and only wait.
                    switch (ape.spriteCurr)
                    {
                        case 0 or 1:
                            ape.Show(5);
                            break;
                        case 4:
                            ape.Show(5);
                            next = 2;
                            break;
                        case 2 or 3 or 5:
                            ape.MoveBy(HalfStep);
                            ape.Show(1);
                            next = 3;
                            break;
                        default:
                            next = Hold;
                            return true;
                    }
                    wait = Wait.ForSeconds(StepUpFirstPose);
                    return true;
                case < Hold:
                    ape.Show(stage switch { 1 => 2, 2 => 3, _ => 0 });
                    next = Hold;
                    return true;
                default:
                    ape.timeToDown = StepTime;
                    ape.inStepUpProcess = false;
                    return false;
            }
        }
    }

    /// <summary>The throw: shift and throw, the second pose, back with a half-step down, then the rest.</summary>
    private sealed class ThrowRoutine(KingOmboController ape) : Routine
    {
        /// <summary>
        /// Chosen in stage 0 and kept for the later stages: the side thrown from, and the pose and
        /// place to return to.
        /// </summary>
        private int side, frame;
        private Vector3 place;

        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            wait = Wait.ForSeconds(ThrowPoseTime);
            switch (stage)
            {
                case 0:
                    ApeMusic.Play(Cues.DropFlower);
                    ape.inThroughProcess = true;
                    // Hits do not count during the two throwing poses; stage 2 allows them again,
                    // before the rest.
                    ape.canBeShot = false;
                    side = ape.World.Services.Random.RangeInclusive(0, 1);
                    frame = ape.spriteCurr;
                    place = ape.Entity.Position;
                    ape.MoveTo(side == 1 ? ThrowShift : -ThrowShift, place.Y);
                    ape.Show(side == 1 ? 9 : 10);
                    // Thrown from the far side of its shift: shifted right, the left hand throws.
                    if (side == 1 && Live(SpawnerCoconutLeft.instance))
                        SpawnerCoconutLeft.instance!.Spawn();
                    else if (side == 0 && Live(SpawnerCoconutRight.instance))
                        SpawnerCoconutRight.instance!.Spawn();
                    return true;
                case 1:
                    ape.Show(side == 1 ? 8 : 11);
                    return true;
                case 2:
                    // Pose and place must be back before the half-step starts, since StepDown
                    // chooses by spriteCurr and would do nothing from a throwing frame.
                    ape.Show(frame);
                    ape.MoveTo(place.X, place.Y);
                    ape.canBeShot = true;
                    ape.StartSequence(ape.StepDown());
                    wait = Wait.ForSeconds(ThrowRest);
                    return true;
                default:
                    ape.inThroughProcess = false;
                    return false;
            }
        }
    }

    /// <summary>The fall: stage 0 warns, stages 1 to 17 flail, the last shows the fallen pose.</summary>
    private sealed class FinalAnimRoutine(KingOmboController ape) : Routine
    {
        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            wait = Wait.ForSeconds(FallFlailTime);
            switch (stage)
            {
                case 0:
                    // The fall shows frames 6 and 7, which are not low poses; with oneShot3 false
                    // OnFrame does not take them as a reason to bring back the stage music.
                    ape.oneShot3 = false;
                    ape.oneShot4 = false;
                    Player?.PlayerBeDied();
                    if (Gate is { } gate)
                        gate.unEnable = true;
                    // Stops OnFrame from starting the fall again and lets OnCollision count a
                    // contact as the landing.
                    ape.inFallProcess = true;
                    wait = Wait.ForSeconds(FallWarning);
                    return true;
                case <= FallFlails:
                    // The odd count of 17 begins and ends on frame 7, so the closing frame 6 is
                    // still a change. Only poses are set here; the drop comes from the dynamic
                    // body OnFrame sets up.
                    ape.Show((stage - 1) % 2 == 0 ? 7 : 6);
                    return true;
                default:
                    ape.Show(6);
                    ape.omboFallDone = true;
                    return false;
            }
        }
    }

    /// <summary>One cycle of the climb away, started again at its end; stages 1 and 2 hold the second pose of each kind.</summary>
    private sealed class RunAwayRoutine(KingOmboController ape) : Routine
    {
        private const int Again = 3;

        protected override bool Stage(int stage, ref int next, out Wait wait)
        {
            wait = Wait.ForSeconds(RunAwayHold);
            switch (stage)
            {
                case 0:
                    // Keeps OnFrame from calling DrivenOff again. Stage 0 runs once per cycle, so
                    // whatever is placed here is repeated for as long as the climb lasts.
                    ape.inRunAwayProcess = true;
                    if (Player is { } player)
                        player.isWinner = true;
                    Hive1?.FallDown();
                    Hive2?.FallDown();
                    if (Score is { } score)
                    {
                        score.stopTimeDown = true;
                        score.CalculateScore();
                    }
                    if (Gate is { } gate)
                        gate.unEnable = true;
                    // Two cycles make one rise of 0.38: from frame 0 the first shows 5 then 2, the
                    // second moves up and shows 1 then 0, taking about 0.14 s together.
                    switch (ape.spriteCurr)
                    {
                        case 0 or 1 or 4:
                            ape.Show(5);
                            break;
                        case 2 or 3 or 5:
                            ape.MoveBy(HalfStep);
                            ape.Show(1);
                            next = 2;
                            break;
                        default:
                            next = Again;
                            return true;
                    }
                    wait = Wait.ForSeconds(RunAwayFirstPose);
                    return true;
                case < Again:
                    ape.Show(stage == 1 ? 2 : 0);
                    next = Again;
                    return true;
                default:
                    // The climb has no end of its own: each cycle starts the next, which goes on
                    // from the pose left here.
                    ape.StartSequence(this);
                    return false;
            }
        }
    }
}
