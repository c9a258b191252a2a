using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The ape.</summary>
public sealed class KingOmboController : Component
{
    public static KingOmboController? instance;

    public bool canBeShot;

    public void ResetKingOmboObj() { }
}
