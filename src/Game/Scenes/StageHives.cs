using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The hives of a stage, kinematic until they fall, and the enemy shot the insects drop. The
/// swinging hives hang at the sides and jiggle toward the middle; the hive stage's third hangs
/// at the top, clear of the pause button and the rocket. None has a shape: a falling hive touches nothing.
/// </summary>
public static class StageHives
{

    // A hive hangs from its stalk's top, which is its position.
    public static readonly Vector2 SwingingLeft = new(-2.2f, 1.7f);
    public static readonly Vector2 SwingingRight = new(2.2f, 1.7f);
    public static readonly Vector2 Sliding = new(0.8f, 3.2f);

    public static readonly Vector2 EnemyShotSize = new(0.12f, 0.2f);

    /// <summary>The enemy shot: its tag makes the player's contact rule kill.</summary>
    public static Template EnemyShot { get; } = new("BulletEnermy", BuildEnemyShot) { Reused = true };

    public static void Build(World world, int stageType)
    {
        Hive(world, nameof(HiveSwing1), SwingingLeft, "swing1").With<HiveSwing1>();
        Hive(world, nameof(HiveSwing2), SwingingRight, "swing2").With<HiveSwing2>();
        if (stageType == 2)
            Hive(world, "Hive3", Sliding, "slide").With<Hive3Controller>();
    }

    private static Entity Hive(World world, string name, Vector2 place, string frame)
    {
        var hive = world.CreateEntity(name, new Vector3(place, 0));
        hive.Add<SpriteRenderer>(r => { r.Frame = GameArt.Frame("hive", frame); r.Order = DrawOrder.Hives; });
        hive.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        return hive;
    }

    private static void BuildEnemyShot(Entity shot)
    {
        shot.Tag = Tags.Enermy;
        shot.Layer = Layers.EnemyShot;
        shot.Add<SpriteRenderer>(r => { r.Frame = GameArt.Frame("beebullet", "fall0"); r.Order = DrawOrder.EnemyShots; });
        // A body, so that the shot meets removal zones, which have none.
        shot.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        shot.Add<Shape>(s => { s.IsTrigger = true; s.Size = EnemyShotSize; });
        shot.Add<BulletEnermy>();
    }
}
