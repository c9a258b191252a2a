using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The process-wide game state and the level flow.</summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager? instance;
    public static int score = 500;
    public static int numLevel;
    public static int topScore;
    public static int timeDown;
    public static int lifeNum;
    public static int numCatterRow1, numCatterRow2, numCatterRow3;
    public static bool addFullFlower;
    public static int numBee1, numBee2, numBee3, numBee4, numButter;
    public static int totalCatterRow1 = 1, totalCatterRow2 = 1, totalCatterRow3 = 1;
    public static int totalBee1 = 1, totalBee2 = 1, totalBee3 = 1, totalBee4 = 1, totalButter = 1;

    public Entity? perfectText;
    public Entity? gameOver;
    public int scoreAddTime;
    public bool stopTimeDown;
    public bool inScoreUp;

    public void DecreaseLife() { }

    public void ShowGameOver(float delay) { }

    public void NextLevel(float delay) { }

    public void CatterPathJudge(int lever) { }

    public void StartTimeDown() { }

    public void StopTimeDown() { }

    public IEnumerator<Wait> TimeDown() { yield break; }

    public void CalculateScore() { }

    public void AddScoreForExistFlower() { }

    public void AddScoreCatter() { }

    public void ChooseScenes() { }

    public void GotoMain() { }
}
