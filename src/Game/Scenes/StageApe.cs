using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The ape and the flowers of a stage: the ape at its entry point, the zone above the playfield
/// that takes the defeated ape away, the row of five flowers on the bottom ground ("Ground5"),
/// and on layer 12 a ledge in each piece of the player's rows, which a falling flower passes through.
/// </summary>
public static class StageApe
{
    /// <summary>The bottom ground's top: level with the playfield floor, under the lowest row.</summary>
    public const float GroundTop = StageField.FloorTop;
    public const float FlowerY = GroundTop + 0.2f;
    public const float FlowerSpacing = 1.1f;

    /// <summary>
    /// The bottom ground reaches far past the screen's edges: a flower falls straight down from
    /// wherever its carrier went, which can be off screen, and must land to go back to its place.
    /// </summary>
    public const float GroundHalfWidth = 20f;

    /// <summary>The exit zone's lower edge: the climbing ape's body reaches it once its feet are above the canvas.</summary>
    public const float ExitBottom = 7.0f;

    public static void Build(World world, int stageType)
    {
        BuildApe(world);
        BuildExit(world);
        BuildFlowers(world);
        BuildGround(world, stageType);
    }

    private static void BuildApe(World world)
    {
        var frames = new SpriteFrame[12];
        for (var i = 0; i < frames.Length; i++)
            frames[i] = GameArt.Frame("ape", i);
        var ape = world.CreateEntity("KingOmbo", new Vector3(KingOmboController.EntryX, KingOmboController.EntryY, 0));
        ape.Layer = Layers.Ape;
        ape.Add<SpriteRenderer>(r => { r.Frame = frames[5]; r.Order = DrawOrder.Ape; });
        ape.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = KingOmboController.FallGravity; });
        // The ape hangs from its hands at its position; the shots meet its body and legs below.
        ape.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(1.5f, 2.0f); s.Offset = new Vector2(0, -1.2f); });
        // The solid box it lands on when it falls: its bottom meets the bottom ground under the feet.
        var landing = ape.Add<Shape>(s => { s.Size = new Vector2(1.2f, 2.1f); s.Offset = new Vector2(0, -1.15f); s.Enabled = false; });
        ape.Add<KingOmboController>(k => { k.sprite = frames; k.fallShape = landing; });
    }

    /// <summary>
    /// The removal zone the defeated ape climbs into once it is out of sight; its layer limits it
    /// to the ape. Ending the climb there matters: every cycle of the climb asks for the bonus
    /// transfer again, and a request still waiting at the next stage would count that stage's
    /// flowers and skip its level.
    /// </summary>
    private static void BuildExit(World world)
    {
        var exit = world.CreateEntity("ApeExit", new Vector3(0, ExitBottom + 1, 0));
        exit.Layer = Layers.Ape;
        exit.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(6, 2); });
        exit.Add<DestroyController>();
    }

    private static void BuildFlowers(World world)
    {
        var row = world.CreateEntity("FlowerManager");
        row.Add<FlowerManager>();
        for (var id = 0; id < FlowerManager.RowSize; id++)
        {
            var x = (id - 2) * FlowerSpacing;
            var flower = row.AddChild($"Flower{id + 1}", x, FlowerY, Tags.Flower, Layers.Flowers[id]);
            var sheet = GameArt.Sheet($"flower{id + 1}");
            flower.Add<SpriteRenderer>(r => { r.Frame = sheet["idle0"]; r.Order = DrawOrder.Flowers; });
            flower.Add<Animator>(a => a.Set = AnimationSet.ByTriggerName(
                new AnimationState(Triggers.Idle, [sheet["idle0"], sheet["idle1"]], 2 + id * 0.2f),
                new AnimationState(Triggers.Swing, [sheet["swing0"], sheet["swing1"], sheet["swing2"], sheet["swing1"]], 8)));
            flower.Add<Body>(b => { b.Kind = BodyKind.Dynamic; b.GravityScale = 0; });
            flower.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.5f, 0.4f); });
            var start = flower.AddChild("StartPoint", 0, -0.15f);
            var stop = flower.AddChild("StopPoint", 0, -0.3f);
            var flowerId = id;
            flower.Add<FlowerController>(f => { f.flowerID = flowerId; f.startPoint = start; f.stopPoint = stop; });
        }
    }

    /// <summary>The bottom ground, and under every piece of the player's rows a ledge on layer 12.</summary>
    private static void BuildGround(World world, int stageType)
    {
        var ground = world.CreateEntity("Ground5", new Vector3(0, GroundTop - 0.1f, 0));
        ground.Layer = Layers.Ground5;
        ground.Add<Shape>(s => s.Size = new Vector2(2 * GroundHalfWidth, 0.2f));
        foreach (var piece in StageLayouts.For(stageType).Pieces)
        {
            var y = StageLayouts.RowY(piece.Row) - StageField.RowThickness / 2;
            var ledge = world.CreateEntity($"FlowerFallRow{piece.Row}", new Vector3((piece.Left + piece.Right) / 2, y, 0));
            ledge.Layer = Layers.FlowerFall;
            ledge.Add<Shape>(s => s.Size = new Vector2(piece.Right - piece.Left, StageField.RowThickness));
        }
    }
}
