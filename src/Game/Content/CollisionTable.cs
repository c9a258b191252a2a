using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Content;

/// <summary>
/// What meets what: every pair of layers whose shapes touch, and nothing else. Applied as each
/// scene is built, which also undoes a falling flower's switch left over from the last stage.
/// A new kind of thing gets a layer in <see cref="Layers"/> and its rows here.
/// </summary>
public static class CollisionTable
{
    private static readonly (int A, int B)[] Pairs =
    [
        // The player dies on an enemy's touch and comes to rest on the bottom ground.
        (Layers.Player, Layers.Enemy),
        (Layers.Player, Layers.Ground5),

        // A shot ends at its first touch, so it meets only what it can hit.
        (Layers.Shot, Layers.Enemy),
        (Layers.Shot, Layers.Ape),

        // Caterpillars turn at the ends of the rows.
        (Layers.Enemy, Layers.Limit),
        (Layers.Enemy, Layers.Wall),

        // Insects carry flowers off; a dropped flower falls through the ledges on layer 12 to the bottom ground.
        (Layers.Enemy, Layers.Flower1), (Layers.Enemy, Layers.Flower2), (Layers.Enemy, Layers.Flower3), (Layers.Enemy, Layers.Flower4), (Layers.Enemy, Layers.Flower5),
        (Layers.Ground5, Layers.Flower1), (Layers.Ground5, Layers.Flower2), (Layers.Ground5, Layers.Flower3), (Layers.Ground5, Layers.Flower4), (Layers.Ground5, Layers.Flower5),
        (Layers.FlowerFall, Layers.Flower1), (Layers.FlowerFall, Layers.Flower2), (Layers.FlowerFall, Layers.Flower3), (Layers.FlowerFall, Layers.Flower4), (Layers.FlowerFall, Layers.Flower5),

        // The rocket drops onto the rows until the player takes it.
        (Layers.Rocket, Layers.Player),
        (Layers.Rocket, Layers.Ground1), (Layers.Rocket, Layers.Ground2), (Layers.Rocket, Layers.Ground3), (Layers.Rocket, Layers.Ground4),
        (Layers.Rocket, Layers.Ground5), (Layers.Rocket, Layers.Floor),

        // The ape lands on the bottom ground when it falls, and the exit zone takes it when it runs away.
        (Layers.Ape, Layers.Ground5),
        (Layers.Ape, Layers.Ape),

        // An enemy shot ends at the player (whose contact rule kills on its tag) or, having missed, in a removal zone.
        (Layers.EnemyShot, Layers.Player),
        (Layers.EnemyShot, Layers.Removal),

        // A cut bee's pieces fall through everything until a removal zone takes them.
        (Layers.Piece, Layers.Removal),

        // A coconut that misses the player drops into a removal zone below the playfield; zones stay off the
        // insects' entry points at the sides.
        (Layers.Enemy, Layers.Removal),
    ];

    public static void Apply(PhysicsWorld physics) => physics.SetLayerCollisions(Pairs);
}
