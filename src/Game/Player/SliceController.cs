/*
 * Carries the integer SliceID on the entity it is added to.
 */
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

public sealed class SliceController : Component
{
    public int SliceID;
}
