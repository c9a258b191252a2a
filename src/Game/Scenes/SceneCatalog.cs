using KingOmbo.Game.Content;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The scenes by number: 0 the title, 1 to 4 the stages with their stage types
/// (2 is the hive stage). Every scene starts from the one collision table. Calm, the stages come
/// without their spawners: nothing flies or creeps in, to try moves and timings.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Stage type by scene number, for scenes 1 to 4.</summary>
    public static readonly int[] StageTypes = [0, 1, 2, 3, 1];

    private static readonly IReadOnlyList<SceneDef> Swarming = Scenes(calm: false);
    private static readonly IReadOnlyList<SceneDef> Calm = Scenes(calm: true);

    public static IReadOnlyList<SceneDef> All(bool calm) => calm ? Calm : Swarming;

    private static IReadOnlyList<SceneDef> Scenes(bool calm) =>
    [
        Scene(SceneIds.Title, SceneIds.TitleName, TitleScene.Build),
        Stage(1, calm),
        Stage(2, calm),
        Stage(3, calm),
        Stage(4, calm),
    ];

    private static SceneDef Stage(int number, bool calm) =>
        Scene(number, SceneIds.StagePrefix + number, world => StageScene.Build(world, StageTypes[number], spawners: !calm));

    private static SceneDef Scene(int number, string name, Action<World> build) => new(number, name, world =>
    {
        CollisionTable.Apply(world.Physics);
        build(world);
    });
}
