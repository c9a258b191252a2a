using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A stage scene: the managers and display, the playfield with the player, the ape and the flowers,
/// the insects' flight paths and the removal zone below the playfield.
/// </summary>
public static class StageScene
{
    public static SceneDef Create(int number, int stageType) => new(number, $"Stage {number}", world =>
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>().With<CameraController>();
        StageManagers.Build(world, stageType);
        StageField.Build(world, stageType);
        StageApe.Build(world, stageType);
        StagePaths.Build(world);
        StagePieces.BuildRemovalZone(world);
    });
}
