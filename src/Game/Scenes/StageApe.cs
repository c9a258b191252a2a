using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The ape and the flowers of a stage.</summary>
public static class StageApe
{
    public static void Build(World world, int stageType) { }
}
