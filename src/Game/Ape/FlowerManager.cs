using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The five flowers and the end-of-level flower count.</summary>
public sealed class FlowerManager : Component
{
    public static FlowerManager? instance;

    public void AddScoreFlower() { }
}
