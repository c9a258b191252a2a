using KingOmbo.Game.Ads;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The head-up display of a stage. It never polls: the game state asks for a refresh, and
/// 0.2 s later the five labels are rewritten from fresh copies of the shared values. At the
/// stage's start they are written at once too, so its first picture shows the run's own values.
/// </summary>
public sealed class CanvasController : Component
{
    public const string CannotUpdate = "can not update";

    private const float RefreshDelay = 0.2f;
    private const float HiveStageCameraTrim = 0.6f;
    private const float StageCameraTrim = 0.7f;

    public static CanvasController? instance;

    public Label? scoreObjText, timeObjText, topScoreObjText, levelText, lifeText;
    public int score, topScore, level, life, timeDown;
    public Entity? blackPanel;

    private bool isInstance;
    private readonly Delayed refresh;

    public CanvasController() => refresh = new Delayed(Refresh) { Seconds = RefreshDelay };

    protected override void OnCreate()
    {
        isInstance = TakeSlot(ref instance);
        SaveManager.LoadFile(World.Services);
    }

    protected override void OnFirstFrame()
    {
        if (!isInstance)
            return;
        ScoreManager.timeDown = ScoreManager.StartTimeDownValue;
        Refresh();
        UpdateUI();
        UpdateResolution();
    }

    public void UpdateUI()
    {
        if (!Entity.IsLive || !Entity.ActiveInHierarchy)
        {
            World.Services.Log.Write(CannotUpdate);
            return;
        }
        StartSequence(IEUpdateUI());
    }

    public Routine IEUpdateUI() => refresh;

    private void Refresh()
    {
        UpdateScore();
        DisPlayScoreText();
        DisPlayTopScoreText();
        DisplayLevel();
        DisplayLife();
        DisPlayTime();
    }

    public void UpdateScore()
    {
        score = ScoreManager.score;
        topScore = ScoreManager.topScore;
        level = ScoreManager.numLevel;
        life = ScoreManager.lifeNum;
        timeDown = ScoreManager.timeDown;
    }

    public void DisPlayScoreText() => Write(scoreObjText, score, HudFormat.ShowsScore(score), HudFormat.ScoreDigits);

    public void DisPlayTopScoreText() => Write(topScoreObjText, topScore, HudFormat.ShowsScore(topScore), HudFormat.ScoreDigits);

    public void DisplayLevel() => Write(levelText, level, HudFormat.ShowsCount(level), HudFormat.CountDigits);

    public void DisplayLife() => Write(lifeText, life, HudFormat.ShowsCount(life), HudFormat.CountDigits);

    public void DisPlayTime() => Write(timeObjText, timeDown, HudFormat.ShowsTime(timeDown), HudFormat.TimeDigits);

    /// <summary>Covers the screen while an interstitial is up; the next scene load replaces it.</summary>
    public void ShowBlackPanel() => blackPanel?.SetActive(true);

    /// <summary>Raises the camera by the banner's height, less a trim, so the banner hides less of the playfield.</summary>
    public void UpdateResolution()
    {
        var camera = World.MainCamera;
        if (camera is null || camera.ViewHeight <= 0)
            return;
        var pixelsPerUnit = World.Services.Device.ScreenHeight / camera.ViewHeight;
        var bannerPixels = Live(AdsManager.Instance) ? AdsManager.Instance!.GetBannerHeight() : 0;
        var bannerUnits = bannerPixels / pixelsPerUnit;
        if (!(bannerUnits > 0))
            return;
        var hiveStage = Live(GameManagerController.instance) && GameManagerController.instance!.scenesNumber == 2;
        var offset = bannerUnits - (hiveStage ? HiveStageCameraTrim : StageCameraTrim);
        var p = camera.Entity.Position;
        camera.Entity.Position = p with { Y = p.Y + offset };
    }

    /// <summary>A value outside the label's range leaves it as it is.</summary>
    private static void Write(Label? label, int value, bool shown, int digits)
    {
        if (shown)
            label?.SetNumber(value, digits);
    }
}
