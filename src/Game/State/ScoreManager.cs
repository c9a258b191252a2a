/*
 * Holds the state of a run in static fields and drives its flow through delayed actions, each
 * starting the next. A lost life leads either to Respawn or to the game-over label and then
 * EndGame, which reports the run, resets the state and asks for the title. A won level goes
 * through RaiseLevel, which sets the new quotas and asks for the next stage, after the Perfect
 * picture if addFullFlower is set. Both ways end in ShowInterstitial, which passes the scene
 * change to the ads manager or makes it itself.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Ads;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.State;

/// <summary>
/// The process-wide game state and the level flow: lives, game over, the next level and its
/// stage scene. The scoring operations, the countdown and the bonus transfer are in
/// ScoreManager.Scoring.cs; the top score's keeping in <see cref="TopScore"/>, the two stage
/// messages in <see cref="StageMessages"/>.
/// </summary>
public sealed partial class ScoreManager : Component
{
    public const int StartScore = 500;
    public const int StartLives = 3;
    public const int StartTimeDownValue = 8000;
    /// <summary>
    /// Used by both the countdown and the bonus transfer. The start value is a multiple of it, so
    /// the bonus lands exactly on zero.
    /// </summary>
    public const int TimeDownStep = 100;
    public const int TitleScene = 0;

    private const float TickTime = 1f;
    private const float RespawnDelay = 1.7f;
    private const float LabelShownFor = 1.5f;
    private const float PerfectDelay = 0.1f;
    private const float TransferDelay = 4f;
    private const float TransferStep = 0.005f;
    private const float FlowerCountDelay = 0.5f;
    private const int ActionNextStage = 0;
    private const int ActionTitle = 1;

    public static ScoreManager? instance;
    /// <summary>
    /// The first run takes its start score from this initializer, as OnFirstFrame sets level,
    /// lives, time and top score but not this; EndGame puts it back for later runs.
    /// </summary>
    public static int score = StartScore;
    public static int numLevel;
    public static int topScore;
    public static int timeDown;
    public static int lifeNum;
    public static int numCatterRow1, numCatterRow2, numCatterRow3;
    /// <summary>
    /// Read and cleared by RaiseLevel, where it chooses the Perfect bonus over going straight to
    /// the next stage.
    /// </summary>
    public static bool addFullFlower;
    public static int numBee1, numBee2, numBee3, numBee4, numButter;
    public static int totalCatterRow1 = 1, totalCatterRow2 = 1, totalCatterRow3 = 1;
    public static int totalBee1 = 1, totalBee2 = 1, totalBee3 = 1, totalBee4 = 1, totalButter = 1;

    public Entity? perfectText;
    public Entity? gameOver;
    public int scoreAddTime;
    public bool stopTimeDown;
    public bool inScoreUp;

    /// <summary>
    /// Keeps the answer of TakeSlot for OnFirstFrame, so that a component without the slot leaves
    /// the static state alone.
    /// </summary>
    private bool isInstance;
    /// <summary>
    /// Built once and reused at every start, so a changed Seconds stays on the object until it is
    /// set again.
    /// </summary>
    private readonly Delayed resetAll, showGameOver, dontShowGameOver, showPerfect, dontShowPerfect, nextLevel, timeDownTick, delayCal;
    private readonly ScoreUpRoutine scoreUp;

    public ScoreManager()
    {
        resetAll = new Delayed(Respawn) { Seconds = RespawnDelay };
        // No wait is given here or for nextLevel: their delay comes from the caller and is set by
        // After.
        showGameOver = new Delayed(ShowGameOverLabel);
        dontShowGameOver = new Delayed(EndGame) { Seconds = LabelShownFor };
        showPerfect = new Delayed(ShowPerfectPicture) { Seconds = PerfectDelay };
        dontShowPerfect = new Delayed(HidePerfectPicture) { Seconds = LabelShownFor };
        nextLevel = new Delayed(RaiseLevel);
        timeDownTick = new Delayed(Tick) { Seconds = TickTime };
        delayCal = new Delayed(StartTransfer) { Seconds = TransferDelay };
        scoreUp = new ScoreUpRoutine(this);
    }

    protected override void OnCreate()
    {
        isInstance = TakeSlot(ref instance);
    }

    protected override void OnFirstFrame()
    {
        // The fields below are static, so a second manager going past this point would put the run
        // under way back to its starting level, lives and time.
        if (!isInstance)
            return;
        // The flow spans several scenes, so the entity holding its sequences has to outlive each
        // load.
        Entity.SurvivesSceneLoad = true;
        numLevel = World.Services.Device.StartLevel;
        lifeNum = StartLives;
        timeDown = StartTimeDownValue;
        topScore = TopScore.Read(World);
        RefreshDisplay();
        QuotasUpTo(numLevel);
    }

    // ---- Lives and game over ----

    public void DecreaseLife()
    {
        lifeNum--;
        RefreshDisplay();
        // With three lives, the first two losses can respawn the player and the third brings the
        // count to 0 and the game over.
        if (lifeNum <= 0)
        {
            StartSequence(ShowGameOverProcess(0.1f));
            return;
        }
        // The respawn is started only for a player already marked dead, so the caller must set
        // isDead before calling this.
        if (Live(PlayerController.instance) && PlayerController.instance!.isDead)
            StartSequence(ResetAll());
    }

    public Routine ResetAll() => resetAll;

    private void Respawn()
    {
        if (Live(PlayerController.instance))
            PlayerController.instance!.ResetPlayer();
        if (Live(KingOmboController.instance))
            KingOmboController.instance!.ResetKingOmboObj();
        // Each new life starts with the full time bonus again, whatever the last one had used up.
        timeDown = StartTimeDownValue;
        RefreshDisplay();
        // The spawn gate opens last, once the player and the ape have been reset.
        if (Live(TotalSpawner.instance))
            TotalSpawner.instance!.unEnable = false;
    }

    public void ShowGameOver(float delay) => StartSequence(ShowGameOverProcess(delay));

    public Routine ShowGameOverProcess(float delay) => After(showGameOver, delay);

    private void ShowGameOverLabel()
    {
        // Looked up at each showing, since the label belongs to the scene on screen; the entity is
        // kept so EndGame can tell whether it is still there.
        gameOver = World.FindWithTag(Tags.GameOver);
        StageMessages.Show(gameOver);
        StartSequence(DontShowGameOver());
    }

    public Routine DontShowGameOver() => dontShowGameOver;

    private void EndGame()
    {
        // With no label found, or one that has gone since, nothing below happens: no ranking, no
        // reset and no scene change.
        if (gameOver is not { IsAlive: true })
            return;
        StageMessages.Hide(World.FindWithTag(Tags.GameOver));
        // Must come before the resets below, because it is given the finished run's score and
        // level.
        Rankings.RunEnded(World, score, numLevel);
        // Stops the old sequences before the score is reset; a transfer step landing afterwards
        // would add to the new 500.
        EndOldGame();
        numLevel = World.Services.Device.StartLevel;
        lifeNum = StartLives;
        score = StartScore;
        QuotasUpTo(numLevel);
        ShowInterstitial(ActionTitle);
    }

    // ---- Level won ----

    public Routine ShowPerfect() => showPerfect;

    private void ShowPerfectPicture()
    {
        perfectText = World.FindWithTag(Tags.Perfect);
        StageMessages.Show(perfectText);
        StartSequence(DontShowPerfect());
    }

    public Routine DontShowPerfect() => dontShowPerfect;

    private void HidePerfectPicture()
    {
        // Only the hiding depends on the picture. The next stage is asked for either way, so a
        // missing picture does not hold up the flow.
        if (perfectText is { IsAlive: true })
            StageMessages.Hide(World.FindWithTag(Tags.Perfect));
        ShowInterstitial(ActionNextStage);
    }

    public void NextLevel(float delay) => StartSequence(NextLeverProcess(delay));

    public Routine NextLeverProcess(float delay) => After(nextLevel, delay);

    private void RaiseLevel()
    {
        // Raised first, as the quotas and the scene chosen later both go by the new level.
        numLevel++;
        CatterPathJudge(numLevel);
        EnemyCounts.ClearLive();
        if (Live(CanvasController.instance))
            CanvasController.instance!.DisPlayTime();
        if (addFullFlower)
        {
            // This way the stage change waits for the Perfect picture, 0.1 seconds before it and
            // 1.5 seconds of showing; the other branch asks for it now.
            AddScoreFullFlower();
            // Cleared so that the next level does not get the bonus again.
            addFullFlower = false;
        }
        else
        {
            ShowInterstitial(ActionNextStage);
        }
    }

    /// <summary>Loads the stage scene of the current level.</summary>
    public void ChooseScenes()
    {
        // Level 1 loads nothing here. Levels 2, 3, 4 and 5 load scenes 2, 4, 3 and 2.
        if (numLevel > 1)
            World.LoadScene(SceneOf(numLevel));
    }

    /// <summary>The stage scene of a level: the first stage for level 1, then by the remainder of three: 0 plays scene 4, 1 scene 3, 2 scene 2.</summary>
    public static int SceneOf(int level) => level <= 1 ? Content.SceneIds.FirstStage : (level % 3) switch
    {
        0 => 4,
        1 => 3,
        _ => 2,
    };

    public void GotoMain() => World.LoadScene(TitleScene);

    // ---- Quotas and live counts ----

    public void CatterPathJudge(int lever) => LevelQuotas.Apply(lever);

    /// <summary>The quotas of a level as playing up to it leaves them (a level may keep its rows' from the one before).</summary>
    private void QuotasUpTo(int level)
    {
        // Applied in rising order because a level may leave some quotas untouched: for level 3
        // this applies 1, 2 and 3. A level below 1 applies none.
        for (var l = 1; l <= level; l++)
            CatterPathJudge(l);
    }

    /// <summary>The spawners' way in: the increase operation of a kind.</summary>
    public void Increase(EnemyKind kind)
    {
        // A kind not listed falls through and changes no count.
        switch (kind)
        {
            case EnemyKind.CatterRow1: IncreaseNumCatterRow1(); break;
            case EnemyKind.CatterRow2: IncreaseNumCatterRow2(); break;
            case EnemyKind.CatterRow3: IncreaseNumCatterRow3(); break;
            case EnemyKind.Bee1: IncreaseBee1(); break;
            case EnemyKind.Bee2: IncreaseBee2(); break;
            case EnemyKind.Bee3: IncreaseBee3(); break;
            case EnemyKind.Bee4: IncreaseBee4(); break;
            case EnemyKind.Butter: IncreaseButter(); break;
        }
    }

    public void IncreaseNumCatterRow1() => numCatterRow1++;
    public void IncreaseNumCatterRow2() => numCatterRow2++;
    public void IncreaseNumCatterRow3() => numCatterRow3++;
    public void IncreaseBee1() => numBee1++;
    public void IncreaseBee2() => numBee2++;
    public void IncreaseBee3() => numBee3++;
    public void IncreaseBee4() => numBee4++;
    public void IncreaseButter() => numButter++;

    /// <summary>
    /// The decreases have no floor at zero, so each call has to answer an earlier increase of the
    /// same kind.
    /// </summary>
    public void DecreaseNumCatterRow1() => numCatterRow1--;
    public void DecreaseNumCatterRow2() => numCatterRow2--;
    public void DecreaseNumCatterRow3() => numCatterRow3--;
    public void DecreaseBee1() => numBee1--;
    public void DecreaseBee2() => numBee2--;
    public void DecreaseBee3() => numBee3--;
    public void DecreaseBee4() => numBee4--;
    public void DecreaseButter() => numButter--;

    // ---- Helpers ----

    /// <summary>
    /// What the old game still has in flight (the bonus transfer, the flower count, the next
    /// level and its Perfect) ends here, so none of it lands on the new game's score.
    /// </summary>
    private void EndOldGame()
    {
        StopAllSequences();
        // The flower count runs as sequences of the flower manager, which stopping this
        // component's own does not reach.
        if (Live(FlowerManager.instance))
            FlowerManager.instance!.StopAllSequences();
        addFullFlower = false;
        // A transfer stopped midway never gets to the step that clears this flag, and while it is
        // set StartTransfer refuses to begin another.
        inScoreUp = false;
    }

    /// <summary>A delayed action, its wait set for this start.</summary>
    private static Delayed After(Delayed routine, float delay)
    {
        // Writes to the shared object, so the delay must be set on every start; the last caller's
        // value would otherwise be used.
        routine.Seconds = delay;
        return routine;
    }

    private static void RefreshDisplay()
    {
        // A scene may have no live canvas; the static values still change and only the drawing is
        // skipped.
        if (Live(CanvasController.instance))
            CanvasController.instance!.UpdateUI();
    }

    private static void PlayCue(string name)
    {
        if (Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(name);
    }

    /// <summary>The advertising part carries out the scene change; without it the action happens at once.</summary>
    private void ShowInterstitial(int action)
    {
        if (Live(AdsManager.Instance))
        {
            // The action number goes along so the ads manager knows which scene change to carry
            // out; returning here keeps it from being made twice.
            AdsManager.Instance!.ShowInterstitial(action);
            return;
        }
        if (action == ActionNextStage)
            ChooseScenes();
        else if (action == ActionTitle)
            GotoMain();
    }
}
