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
    public static void Build(World world, int stageType)
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>().With<CameraController>();
        StageManagers.Build(world, stageType);
        StageField.Build(world, stageType);
        StageApe.Build(world, stageType);
        StageHives.Build(world, stageType);
        StageHazards.Build(world, stageType);
        var paths = StagePaths.Build(world);
        StageInsects.Build(world, stageType, paths);
        StagePieces.BuildRemovalZone(world);
    }
}
