/*
 * Holds a list of entities, empty at first, without any behaviour.
 */
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

public sealed class PathController : Component
{
    public List<Entity> path_objs = [];
}
