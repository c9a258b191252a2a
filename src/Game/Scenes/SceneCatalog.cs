using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The scenes by number: 0 the title, 1 to 4 the stages with their stage types
/// (2 is the hive stage).
/// </summary>
public static class SceneCatalog
{
    public const int TitleScene = 0;

    /// <summary>Stage type by scene number, for scenes 1 to 4.</summary>
    public static readonly int[] StageTypes = [0, 1, 2, 3, 1];

    public static IReadOnlyList<SceneDef> All { get; } =
    [
        Scenes.TitleScene.Def,
        StageScene.Create(1, StageTypes[1]),
        StageScene.Create(2, StageTypes[2]),
        StageScene.Create(3, StageTypes[3]),
        StageScene.Create(4, StageTypes[4]),
    ];
}
