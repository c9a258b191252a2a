using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>A stage's own managers: the spawn gate, the stage record, the display and the camera.</summary>
public static class StageManagers
{
    public static void Build(World world, int stageType) { }
}
