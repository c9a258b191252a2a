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

    private readonly StepDownRoutine stepDown;
    private readonly StepUpRoutine stepUp;
    private readonly ThrowRoutine throwRoutine;
    private readonly RunAwayRoutine runAwayRoutine;

    public KingOmboController()
    {
        stepDown = new StepDownRoutine(this);
        stepUp = new StepUpRoutine(this);
        throwRoutine = new ThrowRoutine(this);
        runAwayRoutine = new RunAwayRoutine(this);
    }

    /// <summary>The entry, once a life: knocks on the left and on the right, six quick half-steps down, then the countdown.</summary>
    public IEnumerator<Wait> FirstAnim()
    {
        MoveTo(EntryX, EntryY);
        Show(8);
        yield return Wait.ForSeconds(EntryFrameTime);
        for (var i = 0; i < LeftKnockFrames; i++)
        {
            if (i == 0)
                ApeMusic.Play(Cues.Knock);
            Show(i % 2 == 0 ? 9 : 8);
            yield return Wait.ForSeconds(EntryFrameTime);
        }
        MoveTo(0, Entity.Position.Y);
        Show(0);
        yield return Wait.ForSeconds(CentreHold);
        MoveTo(KnockX, Entity.Position.Y);
        Show(10);
        yield return Wait.ForSeconds(EntryFrameTime);
        for (var i = 0; i < RightKnockFrames; i++)
        {
            if (i == 0)
                ApeMusic.Play(Cues.Knock);
            Show(i % 2 == 0 ? 11 : 10);
            yield return Wait.ForSeconds(EntryFrameTime);
        }
        MoveTo(0, Entity.Position.Y);
        Show(0);
        yield return Wait.ForSeconds(EntryPause);
        for (var i = 0; i < EntrySteps; i++)
        {
            StartSequence(StepDown());
            yield return Wait.ForSeconds(EntryStepGap);
        }
        firstAnim = false;
        canBeShot = true;
        ApeMusic.Play(StageMusic);
        if (Score is { } score)
        {
            score.stopTimeDown = false;
            score.StartSequence(score.TimeDown());
        }
    }

    public Routine StepDown() => stepDown;

    public Routine StepUp() => stepUp;

    public Routine OmboThroughCoconut() => throwRoutine;

    /// <summary>The fall, once a life: the ape hangs on, flails while it drops, and shows the fallen pose.</summary>
    public IEnumerator<Wait> FinalAnim()
    {
        oneShot3 = false;
        oneShot4 = false;
        Player?.PlayerBeDied();
        if (Gate is { } gate)
            gate.unEnable = true;
        inFallProcess = true;
        yield return Wait.ForSeconds(FallWarning);
        for (var i = 0; i < FallFlails; i++)
        {
            Show(i % 2 == 0 ? 7 : 6);
            yield return Wait.ForSeconds(FallFlailTime);
        }
        Show(6);
        omboFallDone = true;
    }

    public Routine RunAway() => runAwayRoutine;

    /// <summary>A half-step down: done at once, over one frame later.</summary>
    private sealed class StepDownRoutine(KingOmboController ape) : Routine<StepDownRoutine.Step>
    {
        public enum Step { Move, Over }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.NextFrame;
            if (step == Step.Over)
                return false;
            ape.numStep -= 1;
            ape.inStepDownProcess = true;
            var type = StageType;
            if (type is >= 1 and <= 3)
            {
                if (ape.spriteCurr is 5 or 2 or 3)
                {
                    ape.Show(AtOrBelowLowLine(ape.Entity.Position.Y, type) ? 4 : 1);
                }
                else if (ape.spriteCurr is 1 or 0 or 4)
                {
                    ape.MoveBy(-HalfStep);
                    ape.Show(AtOrBelowLowLine(ape.Entity.Position.Y, type) ? 3 : 5);
                }
            }
            ape.timeToDown = StepTime;
            ape.inStepDownProcess = false;
            return true;
        }
    }

    /// <summary>A half-step up: its first pose briefly, then the second pose of its kind held.</summary>
    private sealed class StepUpRoutine(KingOmboController ape) : Routine<StepUpRoutine.Step>
    {
        public enum Step { FirstPose, RestInB, RestInLowB, RestInA, Over }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.ForSeconds(StepUpHold);
            switch (step)
            {
                case Step.FirstPose:
                    ape.numStep += 1;
                    var type = StageType;
                    if ((ape.numStep >= 4 && type is 1 or 3) || (ape.numStep >= 3 && type == 2))
                    {
                        // Ends this sequence too, at its first wait: only the first frame of the half-step shows.
                        ape.StopAllSequences();
                        ape.runAway = true;
                    }
                    ape.inStepUpProcess = true;
                    switch (ape.spriteCurr)
                    {
                        case 0 or 1:
                            ape.Show(5);
                            next = Step.RestInB;
                            break;
                        case 4:
                            ape.Show(5);
                            next = Step.RestInLowB;
                            break;
                        case 2 or 3 or 5:
                            ape.MoveBy(HalfStep);
                            ape.Show(1);
                            next = Step.RestInA;
                            break;
                        default:
                            next = Step.Over;
                            return true;
                    }
                    wait = Wait.ForSeconds(StepUpFirstPose);
                    return true;
                case Step.RestInB:
                    ape.Show(2);
                    next = Step.Over;
                    return true;
                case Step.RestInLowB:
                    ape.Show(3);
                    next = Step.Over;
                    return true;
                case Step.RestInA:
                    ape.Show(0);
                    next = Step.Over;
                    return true;
                default:
                    ape.timeToDown = StepTime;
                    ape.inStepUpProcess = false;
                    return false;
            }
        }
    }

    /// <summary>The throw: shift and throw, the second pose, back with a half-step down, then the rest.</summary>
    private sealed class ThrowRoutine(KingOmboController ape) : Routine<ThrowRoutine.Step>
    {
        public enum Step { Throw, SecondPose, Back, Rested }

        private int side, frame;
        private Vector3 place;

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.ForSeconds(ThrowPoseTime);
            switch (step)
            {
                case Step.Throw:
                    ApeMusic.Play(Cues.DropFlower);
                    ape.inThroughProcess = true;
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
                case Step.SecondPose:
                    ape.Show(side == 1 ? 8 : 11);
                    return true;
                case Step.Back:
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

    /// <summary>One cycle of the climb away, started again at its end: the first pose briefly, then the second of its kind.</summary>
    private sealed class RunAwayRoutine(KingOmboController ape) : Routine<RunAwayRoutine.Step>
    {
        public enum Step { FirstPose, RestInB, RestInA, Again }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.ForSeconds(RunAwayHold);
            switch (step)
            {
                case Step.FirstPose:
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
                    switch (ape.spriteCurr)
                    {
                        case 0 or 1 or 4:
                            ape.Show(5);
                            next = Step.RestInB;
                            break;
                        case 2 or 3 or 5:
                            ape.MoveBy(HalfStep);
                            ape.Show(1);
                            next = Step.RestInA;
                            break;
                        default:
                            next = Step.Again;
                            return true;
                    }
                    wait = Wait.ForSeconds(RunAwayFirstPose);
                    return true;
                case Step.RestInB:
                    ape.Show(2);
                    next = Step.Again;
                    return true;
                case Step.RestInA:
                    ape.Show(0);
                    next = Step.Again;
                    return true;
                default:
                    ape.StartSequence(this);
                    return false;
            }
        }
    }
}
