using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The scenes by number: 0 the title, 1 to 4 the stages.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<SceneDef> All { get; } =
    [
        TitleScene.Def,
    ];
}
