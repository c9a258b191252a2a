/*
 * Fixes the layer numbers that the scenes share and sets up a PhysicsWorld with them. Configure
 * first names the layers, then ConfigurePlayfield switches off the pairs that must not meet. Pairs
 * not switched off here keep whatever setting the PhysicsWorld already has. PlayerSetup uses the
 * same numbers for the player, its shots and the layer sets of its controller.
 */
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>The physics layers of every scene, by number and name, and which of them meet.</summary>
public static class Layers
{
    /// <summary>
    /// Numbers must be distinct and stay within 0 to 31, the range that the shot loop in
    /// ConfigurePlayfield covers.
    /// </summary>
    public const int Default = 0;
    public const int Player = 8;
    public const int Flower1 = 9;
    public const int Shot = 10;
    public const int Enemy = 11;
    public const int FlowerFall = 12;
    public const int Flower2 = 13;
    public const int Flower3 = 14;
    public const int Flower4 = 15;
    public const int Flower5 = 16;
    public const int Ground1 = 17;
    public const int Ground2 = 18;
    public const int Ground3 = 19;
    public const int Ground4 = 20;
    public const int Ground5 = 21;
    public const int Limit = 22;
    public const int SpecialGround = 23;
    public const int Ape = 24;
    public const int Wall = 25;
    public const int Floor = 26;

    public static void Configure(PhysicsWorld physics)
    {
        physics.NameLayer(Default, "Default");
        physics.NameLayer(Player, "Player");
        physics.NameLayer(Flower1, "Flower1");
        physics.NameLayer(Shot, "Shot");
        physics.NameLayer(Enemy, "Enemy");
        physics.NameLayer(FlowerFall, "FlowerFall");
        physics.NameLayer(Flower2, "Flower2");
        physics.NameLayer(Flower3, "Flower3");
        physics.NameLayer(Flower4, "Flower4");
        physics.NameLayer(Flower5, "Flower5");
        // The names do not all follow the spelling of the constants: Ground1 is "ground1" and
        // SpecialGround is "specialGnd", so a lookup by name has to use the string given here.
        physics.NameLayer(Ground1, "ground1");
        physics.NameLayer(Ground2, "ground2");
        physics.NameLayer(Ground3, "ground3");
        physics.NameLayer(Ground4, "ground4");
        physics.NameLayer(Ground5, "Ground5");
        physics.NameLayer(Limit, "limit");
        physics.NameLayer(SpecialGround, "specialGnd");
        physics.NameLayer(Ape, "Ape");
        physics.NameLayer(Wall, "Wall");
        physics.NameLayer(Floor, "Floor");

        // Player and playfield.
        ConfigurePlayfield(physics);
    }

    // Player and playfield: a shot meets only what it can hit, since every touch ends it; the
    // rows, their ends and the floor let falling flowers through; the player's box ignores the rows.
    private static void ConfigurePlayfield(PhysicsWorld physics)
    {
        // Runs over all 32 numbers, so shots also ignore each other and layers that have no name;
        // a new layer that shots should hit must be added to this exception.
        for (var layer = 0; layer < 32; layer++)
            if (layer is not (Enemy or Ape))
                physics.IgnoreLayerCollision(Shot, layer);
        ReadOnlySpan<int> pieces = [Ground1, Ground2, Ground3, Ground4, Limit, SpecialGround, Wall, Floor];
        ReadOnlySpan<int> flowers = [Flower1, Flower2, Flower3, Flower4, Flower5];
        foreach (var piece in pieces)
        {
            // Player is paired with each piece once, outside the inner loop, while the inner loop
            // covers the 8 × 5 = 40 pairs of piece and flower.
            physics.IgnoreLayerCollision(Player, piece);
            foreach (var flower in flowers)
                physics.IgnoreLayerCollision(flower, piece);
        }
        // No call here switches off Player with Enemy, FlowerFall or Ape.
        foreach (var flower in flowers)
            physics.IgnoreLayerCollision(Player, flower);
    }
}
