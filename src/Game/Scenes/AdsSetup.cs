using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The advertising manager.</summary>
public static class AdsSetup
{
    public static void Build(World world) { }
}
