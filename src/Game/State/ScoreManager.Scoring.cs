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
        TopScore.Write(World, topScore);
        RefreshDisplay();
    }

    // ---- Countdown ----

    public void StartTimeDown()
    {
        stopTimeDown = false;
        StartSequence(TimeDown());
    }

    public void StopTimeDown() => stopTimeDown = true;

    /// <summary>One tick; the stop flag is read only after the tick has counted, so a waiting tick still lands.</summary>
    public IEnumerator<Wait> TimeDown()
    {
        yield return Wait.ForSeconds(TickTime);
        timeDown -= TimeDownStep;
        RefreshDisplay();
        if (timeDown <= 0)
        {
            if (Live(PlayerController.instance))
                PlayerController.instance!.DiedByTimer();
            yield break;
        }
        if (!stopTimeDown)
            StartSequence(TimeDown());
    }

    // ---- Bonus transfer ----

    public void CalculateScore()
    {
        scoreAddTime = score + timeDown;
        StartSequence(DelayCal());
    }

    public IEnumerator<Wait> DelayCal()
    {
        yield return Wait.ForSeconds(TransferDelay);
        if (inScoreUp)
            yield break;
        PlayCue(Cues.AddScore);
        StartSequence(ScoreUp());
    }

    public IEnumerator<Wait> ScoreUp()
    {
        inScoreUp = true;
        yield return Wait.ForSeconds(TransferStep);
        if (score < scoreAddTime)
        {
            score += TimeDownStep;
            timeDown -= TimeDownStep;
            KeepTopScore();
            if (Live(CanvasController.instance))
                CanvasController.instance!.DisPlayTime();
            RefreshDisplay();
            StartSequence(ScoreUp());
            yield break;
        }
        inScoreUp = false;
        if (Live(BackGroundSound.instance))
            BackGroundSound.instance!.Stop(Cues.AddScore);
        yield return Wait.ForSeconds(FlowerCountDelay);
        if (Live(FlowerManager.instance))
            FlowerManager.instance!.AddScoreFlower();
    }
}
