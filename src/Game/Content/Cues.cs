namespace KingOmbo.Game.Content;

/// <summary>The names of the sound cues: the file names of the recipes under Scenes/Sounds.</summary>
public static class Cues
{
    public const string BackgroundScenes1 = "backgroundscenes1";
    public const string BackgroundScenes2 = "backgroundscenes2";
    public const string BeeGetFlower = "beegetflower";
    public const string OmboPrepareFall = "ombopreparefall";
    public const string GetRocket = "getrocket";
    public const string Win = "win";
    public const string Knock = "knock";
    public const string PlayerShot = "playershot";
    public const string PlayerJump = "playerjump";
    public const string PlayerDie = "playerdie";
    public const string OmboFallDown = "ombofalldown";
    public const string BeeDie = "beedie";
    public const string DropFlower = "dropflower";
    public const string BeeChangeColor = "beechangecolor";
    public const string BeeSlice = "beeslice";
    public const string AddScore = "addscore";
    public const string AddScoreFlower = "addscoreflower";
    public const string TitleMusic = "titlemusic";

    /// <summary>The music group: every music change stops all five, then plays one.</summary>
    public static readonly string[] MusicGroup = [BackgroundScenes1, BackgroundScenes2, BeeGetFlower, OmboPrepareFall, GetRocket];

    /// <summary>The stage music of a stage type: the hive stage has its own.</summary>
    public static string StageMusic(int stageType) => stageType == 2 ? BackgroundScenes2 : BackgroundScenes1;
}
