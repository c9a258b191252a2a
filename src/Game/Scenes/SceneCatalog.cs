using KingOmbo.Game.Content;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The scenes by number: 0 the title, 1 to 4 the stages with their stage types
/// (2 is the hive stage). Every scene starts from the one collision table.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Stage type by scene number, for scenes 1 to 4.</summary>
    public static readonly int[] StageTypes = [0, 1, 2, 3, 1];

    public static IReadOnlyList<SceneDef> All { get; } =
    [
        Scene(SceneIds.Title, SceneIds.TitleName, TitleScene.Build),
        Stage(1),
        Stage(2),
        Stage(3),
        Stage(4),
    ];

    private static SceneDef Stage(int number) =>
        Scene(number, SceneIds.StagePrefix + number, world => StageScene.Build(world, StageTypes[number]));

    private static SceneDef Scene(int number, string name, Action<World> build) => new(number, name, world =>
    {
        CollisionTable.Apply(world.Physics);
        build(world);
    });
}
