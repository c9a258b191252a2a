/*
 * Places a stage's hazards in the world, with the stage type deciding which ones appear. Build
 * always hangs the rocket, adds trees for types 1 and 3, and for type 2 adds two spawners that
 * share one coconut template. The template holds BuildCoconut as its recipe, so a coconut's parts
 * are defined here while the spawners hold only the template.
 */
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The trees the caterpillars climb down (stage types 1 and 3), the rocket hanging above the
/// rows on every stage, and on the hive stage the ape's two coconut spawners by its hands.
/// </summary>
public static class StageHazards
{
    /// <summary>
    /// Trees stand at plus and minus this, 0.15 inside the screen's half width of 2.7.
    /// </summary>
    public const float TreeX = 2.55f;
    public static readonly Vector2 RocketHang = new(1.45f, 1.55f);
    public static readonly Vector2 RocketBox = new(0.3f, 0.55f);
    /// <summary>
    /// The right spawner's position; the left one mirrors X, giving (-0.75, 1.3) and (0.75, 1.3).
    /// </summary>
    public static readonly Vector2 CoconutSpawner = new(0.75f, 1.3f);
    public static readonly Vector2 CoconutBox = new(0.3f, 0.3f);

    /// <summary>
    /// Static, so one template serves every stage built in the process, and nothing belonging to a
    /// single world should be kept in it.
    /// </summary>
    public static Template Coconut { get; } = new("Coconut", BuildCoconut) { Reused = true };

    public static void Build(World world, int stageType)
    {
        // Type 0 matches neither this case nor the hive one below, so it gets the rocket alone.
        if (stageType is 1 or 3)
            BuildTrees(world);
        BuildRocket(world);
        if (stageType == 2)
            BuildCoconutSpawners(world);
    }

    private static void BuildTrees(World world)
    {
        foreach (var (name, x) in new[] { ("left", -TreeX), ("right", TreeX) })
            world.CreateEntity($"Tree_{name}", new Vector3(x, StageField.FloorTop, 0)).With<SpriteRenderer>(r =>
            {
                r.Frame = GameArt.Frame("tree", name);
                r.Order = DrawOrder.Trees;
            });
    }

    private static void BuildRocket(World world)
    {
        var sheet = GameArt.Sheet("rocket");
        // The twig is an entity of its own at the rocket's position, not a child, so it stays in
        // place when the rocket moves. RocketLook gets a reference to it.
        var twig = world.CreateEntity("RocketTwig", new Vector3(RocketHang, 0));
        twig.Add<SpriteRenderer>(r => { r.Frame = sheet["snapped"]; r.Order = DrawOrder.Rocket; });
        var rocket = world.CreateEntity("Rocket", new Vector3(RocketHang, 0));
        rocket.Tag = Tags.Rocket;
        rocket.Layer = Layers.Rocket;
        rocket.Add<SpriteRenderer>(r => { r.Frame = sheet["hang"]; r.Order = DrawOrder.Rocket; });
        // Kinematic until its release, so it hangs without falling.
        rocket.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        // Left solid, unlike the coconut's trigger shape.
        rocket.Add<Shape>(s => s.Size = RocketBox);
        rocket.Add<Rocket>();
        rocket.Add<RocketLook>(l =>
        {
            (l.hang, l.jiggle) = (sheet["hang"], sheet["jiggle"]);
            (l.fall0, l.fall1) = (sheet["fall_0"], sheet["fall_1"]);
            (l.landed0, l.landed1) = (sheet["landed_0"], sheet["landed_1"]);
            l.twig = twig;
        });
    }

    private static void BuildCoconutSpawners(World world)
    {
        world.CreateEntity("SpawnerCoconutLeft", new Vector3(-CoconutSpawner.X, CoconutSpawner.Y, 0))
            .With<SpawnerCoconutLeft>(s => s.coconut = Coconut);
        world.CreateEntity("SpawnerCoconutRight", new Vector3(CoconutSpawner, 0))
            .With<SpawnerCoconutRight>(s => s.coconut = Coconut);
    }

    /// <summary>
    /// Takes an entity that already exists and only fits it out, without setting a position.
    /// </summary>
    private static void BuildCoconut(Entity coconut)
    {
        coconut.Tag = Tags.Enermy;
        coconut.Layer = Layers.Enemy;
        coconut.Add<SpriteRenderer>(r => { r.Frame = GameArt.Frame("coconut", "spin_0"); r.Order = DrawOrder.Coconuts; });
        // Kinematic and without gravity, so a coconut does not fall by itself.
        coconut.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        coconut.Add<Shape>(s => { s.IsTrigger = true; s.Size = CoconutBox; });
        // As a type argument this name means the component class, not the template property of the
        // same name above.
        coconut.Add<Coconut>();
    }
}
