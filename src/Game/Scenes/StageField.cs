using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The playfield of a stage: ground rows, limits, the player and the on-screen controls.</summary>
public static class StageField
{
    public static void Build(World world, int stageType) { }
}
