using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Ape;

public class FlowerTests
{
    /// <summary>A flower-stealing insect reduced to what the flowers see: its tag, a trigger and a place.</summary>
    private static Entity Carrier(World world, Vector3 at)
    {
        var bee = world.CreateEntity("TestCarrier", at);
        bee.Tag = "BeePickFlower";
        bee.Layer = Layers.Enemy;
        bee.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        bee.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.4f, 0.4f); });
        return bee;
    }

    private static FlowerController Flower(World world, int id) =>
        world.Find($"Flower{id + 1}")!.GetComponent<FlowerController>()!;

    [Fact]
    public void Row_HasFiveFlowers_OnTheirLayers_AboveTheBottomGround()
    {
        var game = new TestGame(1);
        var row = FlowerManager.instance!.Entity;
        Assert.Equal(5, row.Children.Count);
        for (var id = 0; id < 5; id++)
        {
            var f = Flower(game.World, id);
            Assert.Equal((id, "flower", new[] { 9, 13, 14, 15, 16 }[id]), (f.flowerID, f.Entity.Tag, f.Entity.Layer));
            Assert.True(f.canBePick);
            Assert.True(game.World.Physics.Segment(f.startPoint!.Position2, f.stopPoint!.Position2, game.World.Physics.MaskOf("Ground5")));
        }
    }

    [Fact]
    public void CarriedFlower_HangsBelowItsCarrier_AndNoOtherCarrierCanTakeIt()
    {
        var game = new TestGame(1);
        var flower = Flower(game.World, 2);
        var first = Carrier(game.World, flower.Entity.Position);
        var second = Carrier(game.World, flower.Entity.Position);
        game.Frames(2);
        Assert.True(flower.bePick);
        var carrier = flower.beePickFlower;
        Assert.True(carrier == first || carrier == second);
        carrier!.Position = new Vector3(1.5f, 1.0f, 0.7f);
        game.Frames(1);
        Assert.Equal(new Vector3(1.5f, 0.85f, 0.7f), flower.Entity.Position);
        Assert.Same(carrier, flower.beePickFlower);
        Assert.Equal("Swing", flower.anim!.StateName);
    }

    [Fact]
    public void DroppedFlower_FallsThroughTheRows_AndStandsAgainOneSecondAfterLanding()
    {
        var game = new TestGame(1);
        var flower = Flower(game.World, 0);
        var place = flower.Entity.Position;
        var bee = Carrier(game.World, place);
        game.Frames(2);
        bee.Position = new Vector3(0.5f, 1.2f, 0);
        game.Frames(1);
        bee.Destroy();
        game.Frames(2);
        Assert.True(flower.inFallProcess);
        Assert.False(flower.myCol!.IsTrigger);
        Assert.False(game.World.Physics.LayersCollide(Layers.Flower1, Layers.FlowerFall));
        Assert.True(game.World.Physics.LayersCollide(Layers.Flower2, Layers.FlowerFall));

        // A second insect finds nothing to take while the flower falls or lies on the ground.
        var thief = Carrier(game.World, flower.Entity.Position);
        long landed = 0;
        for (var i = 0; i < 240 && flower.inFallProcess; i++)
        {
            thief.Position = flower.Entity.Position;
            game.Frames(1);
            if (landed == 0 && flower.timeForOrigin > 0)
                landed = game.World.Clock.Frame;
        }
        Assert.False(flower.inFallProcess);
        Assert.InRange(game.World.Clock.Frame - landed, 59, 61);
        Assert.Equal(place, flower.Entity.Position);
        Assert.True(flower is { canBePick: true, bePick: false, beePickFlower: null });
        Assert.True(flower.myCol.IsTrigger);
        Assert.True(game.World.Physics.LayersCollide(Layers.Flower1, Layers.FlowerFall));

        // Back in its place, it can be taken again.
        thief.Destroy();
        game.Frames(1);
        Carrier(game.World, place);
        game.Frames(2);
        Assert.True(flower.bePick);
    }

    [Theory]
    [InlineData(2.2f, 2.8f)]  // at the screen's edge, half of it still in sight
    [InlineData(2.2f, 3.4f)]  // beyond it, where carriers fly in and out
    [InlineData(-2.2f, -6f)]  // far out: the spawn gate can close on a carrier anywhere on its path
    public void FlowerDropped_NearOrBeyondTheScreensEdge_StillLandsAndGoesBack(float flowerX, float dropX)
    {
        var game = new TestGame(1);
        var flower = Flower(game.World, flowerX < 0 ? 0 : 4);
        Assert.Equal(flowerX, flower.Entity.Position.X, 1e-4f);
        var bee = Carrier(game.World, flower.Entity.Position);
        game.Frames(2);
        bee.Position = new Vector3(dropX, 1.0f, 0);
        game.Frames(1);
        bee.Destroy();
        game.Frames(1);
        for (var i = 0; i < 300 && !flower.canBePick; i++)
            game.Frames(1);
        Assert.True(flower.canBePick);
        Assert.Equal(flower.firstPos, flower.Entity.Position);
    }

    [Fact]
    public void FallingFlower_WithoutTheLayerSwitch_WouldStopOnALedge()
    {
        var game = new TestGame(1);
        var flower = Flower(game.World, 3);
        var bee = Carrier(game.World, flower.Entity.Position);
        game.Frames(2);
        bee.Position = new Vector3(0, 0.5f, 0);
        game.Frames(1);
        bee.Destroy();
        game.Frames(2);
        Assert.True(flower.inFallProcess);
        // Undo the switch at once: the flower now rests on the ledge of row 3 (row 4 has a gap
        // above x = 0) and never gets home.
        game.World.Physics.IgnoreLayerCollision(Layers.Flower4, Layers.FlowerFall, false);
        game.Seconds(3);
        Assert.True(flower.inFallProcess);
        Assert.Equal(-0.6f, flower.Entity.Position.Y, 0.01f); // row 3 stands at -0.8
    }

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(2, 3, false)]
    [InlineData(5, 0, false)]
    public void Count_ScoresEachStandingFlowerInTurn_ThenAsksForTheNextLevel(int lost, int standing, bool perfect)
    {
        var game = new TestGame(1);
        for (var i = 0; i < lost; i++)
            Flower(game.World, i).Entity.Destroy();
        game.Frames(1);
        var row = FlowerManager.instance!;
        var score = ScoreManager.score;
        row.AddScoreFlower();
        var start = game.World.Clock.Frame;
        var removedAt = new List<long>();
        long levelUpAt = 0;
        for (var i = 0; i < 200 && levelUpAt == 0; i++)
        {
            var before = row.Standing;
            game.Frames(1);
            if (row.Standing < before)
            {
                removedAt.Add(game.World.Clock.Frame - start);
                Assert.True(BackGroundSound.instance!.IsPlaying("addscoreflower"));
            }
            if (ScoreManager.numLevel == 2)
                levelUpAt = game.World.Clock.Frame - start;
            row.AddScoreFlower();
        }
        // Scored at 0.1, 0.3, 0.5 ... s, 0.2 s apart; later calls start nothing.
        Assert.Equal(Enumerable.Range(0, standing).Select(k => 6L + 12 * k), removedAt);
        // The next level is asked for 0.2 s per flower after the count began (0.2 s with none) and rises 1.5 s later.
        Assert.Equal(12 * Math.Max(standing, 1) + 90, levelUpAt);
        // Five flowers: the Perfect bonus is taken as the level rises.
        Assert.Equal(score + 500 * standing + (perfect ? 3000 : 0), ScoreManager.score);
        Assert.False(ScoreManager.addFullFlower);
    }
}
