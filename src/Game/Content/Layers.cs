using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Content;

/// <summary>
/// The physics layers of every scene, by number and by the name the components look them up
/// with. What meets what is <see cref="CollisionTable"/>.
/// </summary>
public static class Layers
{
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
    public const int Rocket = 27;
    public const int EnemyShot = 28;
    public const int Piece = 29;
    public const int Removal = 30;

    /// <summary>The bottom ground's name, which a falling flower's landing test looks up.</summary>
    public const string Ground5Name = "Ground5";

    /// <summary>The flowers' layers by flower id, 0 to 4.</summary>
    public static readonly int[] Flowers = [Flower1, Flower2, Flower3, Flower4, Flower5];

    private static readonly (int Layer, string Name)[] Names =
    [
        (Default, "Default"),
        (Player, "Player"),
        (Flower1, "Flower1"),
        (Shot, "Shot"),
        (Enemy, "Enemy"),
        (FlowerFall, "FlowerFall"),
        (Flower2, "Flower2"),
        (Flower3, "Flower3"),
        (Flower4, "Flower4"),
        (Flower5, "Flower5"),
        (Ground1, "ground1"),
        (Ground2, "ground2"),
        (Ground3, "ground3"),
        (Ground4, "ground4"),
        (Ground5, Ground5Name),
        (Limit, "limit"),
        (SpecialGround, "specialGnd"),
        (Ape, "Ape"),
        (Wall, "Wall"),
        (Floor, "Floor"),
        (Rocket, "Rocket"),
        (EnemyShot, "EnemyShot"),
        (Piece, "Piece"),
        (Removal, "Removal"),
    ];

    public static void Name(PhysicsWorld physics)
    {
        foreach (var (layer, name) in Names)
            physics.NameLayer(layer, name);
    }
}
