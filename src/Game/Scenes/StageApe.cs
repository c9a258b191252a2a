using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The ape and the flowers of a stage: the ape at its entry point, the row of five flowers on
/// the bottom ground, the bottom ground ("Ground5") just under them, and on layer 12 a ledge at
/// each of the player's rows, which a falling flower passes through.
/// </summary>
public static class StageApe
{
    /// <summary>The bottom ground's top: level with the playfield floor, under the lowest row.</summary>
    public const float GroundTop = -3.23f;
    public const float FlowerY = GroundTop + 0.2f;
    public const float FlowerSpacing = 1.1f;

    /// <summary>The heights of the player's four rows, bottom first.</summary>
    public static readonly float[] RowHeights = [-2.2f, -1.5f, -0.8f, -0.1f];

    public static void Build(World world, int stageType)
    {
        Layers.ApeAndFlowerMatrix(world.Physics);
        BuildApe(world);
        BuildFlowers(world);
        BuildGround(world);
    }

    private static void BuildApe(World world)
    {
        var frames = new SpriteFrame[12];
        for (var i = 0; i < frames.Length; i++)
            frames[i] = GameArt.Frame("ape", i);
        var ape = world.CreateEntity("KingOmbo", new Vector3(KingOmboController.EntryX, KingOmboController.EntryY, 0));
        ape.Layer = Layers.Ape;
        ape.Add<SpriteRenderer>(r => { r.Frame = frames[5]; r.Order = 20; });
        ape.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = KingOmboController.FallGravity; });
        ape.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(1.5f, 2.0f); });
        // The solid box it lands on when it falls: its bottom meets the bottom ground under the feet.
        var landing = ape.Add<Shape>(s => { s.Size = new Vector2(1.2f, 2.2f); s.Offset = new Vector2(0, -0.05f); s.Enabled = false; });
        ape.Add<KingOmboController>(k => { k.sprite = frames; k.fallShape = landing; });
    }

    private static void BuildFlowers(World world)
    {
        var row = world.CreateEntity("FlowerManager");
        row.Add<FlowerManager>();
        for (var id = 0; id < FlowerManager.RowSize; id++)
        {
            var x = (id - 2) * FlowerSpacing;
            var flower = row.AddChild($"Flower{id + 1}", x, FlowerY, "flower", FlowerController.FlowerLayers[id]);
            var sheet = GameArt.Sheet($"flower{id + 1}");
            flower.Add<SpriteRenderer>(r => { r.Frame = sheet["idle0"]; r.Order = 10; });
            flower.Add<Animator>(a => a.Set = AnimationSet.ByTriggerName(
                new AnimationState("Idle", [sheet["idle0"], sheet["idle1"]], 2 + id * 0.2f),
                new AnimationState("Swing", [sheet["swing0"], sheet["swing1"], sheet["swing2"], sheet["swing1"]], 8)));
            flower.Add<Body>(b => { b.Kind = BodyKind.Dynamic; b.GravityScale = 0; });
            flower.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.5f, 0.4f); });
            var start = flower.AddChild("StartPoint", 0, -0.15f);
            var stop = flower.AddChild("StopPoint", 0, -0.3f);
            var flowerId = id;
            flower.Add<FlowerController>(f => { f.flowerID = flowerId; f.startPoint = start; f.stopPoint = stop; });
        }
    }

    private static void BuildGround(World world)
    {
        var ground = world.CreateEntity("Ground5", new Vector3(0, GroundTop - 0.1f, 0));
        ground.Layer = Layers.Ground5;
        ground.Add<Shape>(s => s.Size = new Vector2(5.4f, 0.2f));
        for (var i = 0; i < RowHeights.Length; i++)
        {
            var ledge = world.CreateEntity($"FlowerFallRow{i + 1}", new Vector3(0, RowHeights[i], 0));
            ledge.Layer = Layers.FlowerFall;
            ledge.Add<Shape>(s => s.Size = new Vector2(5.4f, 0.06f));
        }
    }
}
