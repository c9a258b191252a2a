/*
 * Adds points to the run's score, counts the time bonus down, and pays what is left of that bonus
 * into the score. Points go through AddScore, which also raises the top score and refreshes the
 * display. The countdown is a chain of single ticks, each starting the next until the bonus runs
 * out or stopTimeDown is set. CalculateScore fixes the target total, and after a delay ScoreUp
 * moves the bonus across step by step, then hands over to the flower count.
 */
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The scoring operations, the time-down countdown and the bonus transfer.</summary>
public sealed partial class ScoreManager
{
    // ---- Scoring ----

    public void AddScoreBlueBee() => AddScore(100);
    public void AddScoreYellowBee() => AddScore(400);
    public void AddScoreBee4() => AddScore(300);
    public void AddScoreBee3() => AddScore(500);
    public void AddScoreButterFly() => AddScore(700);
    public void AddScoreCatter() => AddScore(200);
    public void AddScoreFlowerFallDown() => AddScore(400);
    public void AddScoreForExistFlower() => AddScore(500);
    public void AddScoreKingOmboOut() => AddScore(300);

    public void AddScoreFullFlower()
    {
        // Besides the points this carries the level change: the Perfect sequence started next ends
        // by asking for the next stage.
        AddScore(3000);
        StartSequence(ShowPerfect());
    }

    private void AddScore(int amount)
    {
        score += amount;
        KeepTopScore();
        RefreshDisplay();
    }

    private void KeepTopScore()
    {
        if (topScore >= score)
            return;
        topScore = score;
        // A calm or --dev run shows its best on the display but keeps none.
        if (Rankings.Counts(World))
            TopScore.Write(World, topScore);
        RefreshDisplay();
    }

    // ---- Countdown ----

    public void StartTimeDown()
    {
        // Cleared first, because a flag left by StopTimeDown would end the new countdown after one
        // tick.
        stopTimeDown = false;
        StartSequence(TimeDown());
    }

    public void StopTimeDown() => stopTimeDown = true;

    /// <summary>One tick; the stop flag is read only after the tick has counted, so a waiting tick still lands.</summary>
    public Routine TimeDown() => timeDownTick;

    private void Tick()
    {
        timeDown -= TimeDownStep;
        RefreshDisplay();
        // Checked before the stop flag, so a last tick that empties the bonus still kills the
        // player. From 8000 in steps of 100 that is the 80th tick.
        if (timeDown <= 0)
        {
            if (Live(PlayerController.instance))
                PlayerController.instance!.DiedByTimer();
            return;
        }
        if (!stopTimeDown)
            StartSequence(TimeDown());
    }

    // ---- Bonus transfer ----

    public void CalculateScore()
    {
        // The target is fixed before any point moves: score 1500 with 6200 left gives 7700,
        // reached in 62 steps.
        scoreAddTime = score + timeDown;
        StartSequence(DelayCal());
    }

    public Routine DelayCal() => delayCal;

    private void StartTransfer()
    {
        if (inScoreUp)
            return;
        PlayCue(Cues.AddScore);
        StartSequence(ScoreUp());
    }

    /// <summary>One step of the transfer; the last one is followed by the flower count.</summary>
    public Routine ScoreUp() => scoreUp;

    private sealed class ScoreUpRoutine(ScoreManager manager) : Routine<ScoreUpRoutine.Step>
    {
        public enum Step { Begin, Transfer, FlowerCount }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = default;
            switch (step)
            {
                case Step.Begin:
                    manager.inScoreUp = true;
                    wait = Wait.ForSeconds(TransferStep);
                    return true;
                case Step.Transfer:
                    if (score < manager.scoreAddTime)
                    {
                        manager.StepTransfer();
                        // Starting itself again goes back through Begin, so each step gets its own
                        // short wait; FlowerCount is reached only once the score meets the target.
                        manager.StartSequence(this);
                        return false;
                    }
                    manager.inScoreUp = false;
                    if (Live(BackGroundSound.instance))
                        BackGroundSound.instance!.Stop(Cues.AddScore);
                    wait = Wait.ForSeconds(FlowerCountDelay);
                    return true;
                default:
                    if (Live(FlowerManager.instance))
                        FlowerManager.instance!.AddScoreFlower();
                    return false;
            }
        }
    }

    private void StepTransfer()
    {
        // Equal amounts leave one side and reach the other, so score plus timeDown stays the same
        // throughout.
        score += TimeDownStep;
        timeDown -= TimeDownStep;
        KeepTopScore();
        if (Live(CanvasController.instance))
            CanvasController.instance!.DisPlayTime();
        RefreshDisplay();
    }
}
