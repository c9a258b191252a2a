namespace KingOmbo.Game.Content;

/// <summary>The scenes by number and name: 0 the title, 1 to 4 the stages.</summary>
public static class SceneIds
{
    public const int Title = 0;
    public const int FirstStage = 1;
    public const int LastStage = 4;

    public const string TitleName = "Title";
    public const string StagePrefix = "Stage ";
}
