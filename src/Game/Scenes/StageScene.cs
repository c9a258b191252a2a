using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A stage scene: the managers and display, the playfield with the player, the ape and the flowers,
/// the insects' flight paths and the removal zone below the playfield. Without its spawners the
/// swarm is built and kept ready all the same, but nothing brings it in.
/// </summary>
public static class StageScene
{
    public static void Build(World world, int stageType, bool spawners)
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>().With<CameraController>();
        StageManagers.Build(world, stageType);
        StageField.Build(world, stageType);
        StageApe.Build(world, stageType);
        StageHives.Build(world, stageType);
        StageHazards.Build(world, stageType);
        var paths = StagePaths.Build(world);
        StageInsects.Build(world, stageType, paths, spawners);
        StagePieces.BuildRemovalZone(world);
        KeepShotsReady(world, stageType);
    }

    // Enough built ahead for a busy stage's shots in flight, so the first seconds of a stage build none.
    private const int ShotsReady = 32;
    private const int EnemyShotsReady = 24;
    private const int CoconutsReady = 4;

    private static void KeepShotsReady(World world, int stageType)
    {
        world.KeepReady(PlayerSetup.Bullet, ShotsReady);
        world.KeepReady(PlayerSetup.BigBullet, ShotsReady);
        world.KeepReady(StageHives.EnemyShot, EnemyShotsReady);
        if (stageType == 2)
            world.KeepReady(StageHazards.Coconut, CoconutsReady);
    }
}
