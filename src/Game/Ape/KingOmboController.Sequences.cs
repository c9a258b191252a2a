using KingOmbo.Game.Content;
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

    public IEnumerator<Wait> StepDown()
    {
        numStep -= 1;
        inStepDownProcess = true;
        var stage = StageType;
        if (stage is >= 1 and <= 3)
        {
            if (spriteCurr is 5 or 2 or 3)
            {
                Show(AtOrBelowLowLine(Entity.Position.Y, stage) ? 4 : 1);
            }
            else if (spriteCurr is 1 or 0 or 4)
            {
                MoveBy(-HalfStep);
                Show(AtOrBelowLowLine(Entity.Position.Y, stage) ? 3 : 5);
            }
        }
        timeToDown = StepTime;
        inStepDownProcess = false;
        yield return Wait.NextFrame;
    }

    public IEnumerator<Wait> StepUp()
    {
        numStep += 1;
        var stage = StageType;
        if ((numStep >= 4 && stage is 1 or 3) || (numStep >= 3 && stage == 2))
        {
            // Ends this sequence too, at its first wait: only the first frame of the half-step shows.
            StopAllSequences();
            runAway = true;
        }
        inStepUpProcess = true;
        switch (spriteCurr)
        {
            case 0 or 1:
                Show(5);
                yield return Wait.ForSeconds(StepUpFirstPose);
                Show(2);
                yield return Wait.ForSeconds(StepUpHold);
                break;
            case 4:
                Show(5);
                yield return Wait.ForSeconds(StepUpFirstPose);
                Show(3);
                yield return Wait.ForSeconds(StepUpHold);
                break;
            case 2 or 3 or 5:
                MoveBy(HalfStep);
                Show(1);
                yield return Wait.ForSeconds(StepUpFirstPose);
                Show(0);
                yield return Wait.ForSeconds(StepUpHold);
                break;
            default:
                yield return Wait.ForSeconds(StepUpHold);
                break;
        }
        timeToDown = StepTime;
        inStepUpProcess = false;
    }

    public IEnumerator<Wait> OmboThroughCoconut()
    {
        ApeMusic.Play(Cues.DropFlower);
        inThroughProcess = true;
        canBeShot = false;
        var side = World.Services.Random.RangeInclusive(0, 1);
        var frame = spriteCurr;
        var place = Entity.Position;
        MoveTo(side == 1 ? ThrowShift : -ThrowShift, place.Y);
        Show(side == 1 ? 9 : 10);
        // Thrown from the far side of its shift: shifted right, the left hand throws.
        if (side == 1 && Live(SpawnerCoconutLeft.instance))
            SpawnerCoconutLeft.instance!.Spawn();
        else if (side == 0 && Live(SpawnerCoconutRight.instance))
            SpawnerCoconutRight.instance!.Spawn();
        yield return Wait.ForSeconds(ThrowPoseTime);
        Show(side == 1 ? 8 : 11);
        yield return Wait.ForSeconds(ThrowPoseTime);
        Show(frame);
        MoveTo(place.X, place.Y);
        canBeShot = true;
        StartSequence(StepDown());
        yield return Wait.ForSeconds(ThrowRest);
        inThroughProcess = false;
    }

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

    public IEnumerator<Wait> RunAway()
    {
        inRunAwayProcess = true;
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
        switch (spriteCurr)
        {
            case 0 or 1 or 4:
                Show(5);
                yield return Wait.ForSeconds(RunAwayFirstPose);
                Show(2);
                yield return Wait.ForSeconds(RunAwayHold);
                break;
            case 2 or 3 or 5:
                MoveBy(HalfStep);
                Show(1);
                yield return Wait.ForSeconds(RunAwayFirstPose);
                Show(0);
                yield return Wait.ForSeconds(RunAwayHold);
                break;
            default:
                yield return Wait.ForSeconds(RunAwayHold);
                break;
        }
        StartSequence(RunAway());
    }
}
