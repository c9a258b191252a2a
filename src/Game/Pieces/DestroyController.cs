using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// A removal zone: whatever shape enters its trigger, the entity owning that shape is
/// removed at the end of the frame. No tag is tested; the zone's layer decides what can reach it.
/// </summary>
public sealed class DestroyController : Component
{
    protected override void OnTrigger(Shape other) => other.Entity.Destroy();
}
