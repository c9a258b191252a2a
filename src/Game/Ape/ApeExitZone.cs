using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// A removal zone above the playfield: it removes whatever enters it, which its layer limits to
/// the ape. Ending the climb of a defeated ape there matters: every cycle of the climb asks for
/// the bonus transfer again, and a request still waiting at the next stage would count that
/// stage's flowers and skip its level.
/// </summary>
public sealed class ApeExitZone : Component
{
    protected override void OnTrigger(Shape other) => other.Entity.Destroy();
}
