using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Insects;

public class TheftTests
{
    /// <summary>Level with the flowers, a little above their middle: the thief's box overlaps theirs and keeps clear of the player.</summary>
    private const float Low = StageApe.FlowerY + 0.3f;

    /// <summary>
    /// Down from one side onto the row between flowers 1 and 2, past flower 2 (at x = 0) and up
    /// between it and the next: the box comes on away from every flower, and only flower 2 is touched.
    /// </summary>
    private static Vector2[] PastTheMiddleFlower(int from) => InsectStage.Polyline(57,
        new(-1.6f * from, Low + 1.5f), new(-0.6f * from, Low), new(0.5f * from, Low), new(0.5f * from, Low + 3));

    [Theory]
    [InlineData(1)]  // from the left: the runtime tells the insect first
    [InlineData(-1)] // from the right: the runtime tells the flower first
    public void Thief_TakesTheFlowerItPasses_FromEitherSide_AndAtPoint55TakesItAwayForGood(int from)
    {
        var stage = new InsectStage();
        var flower = stage.Flower(2);
        var bee = stage.Spawn<BeeController1>(EnemyKind.Bee1, stage.Path(PastTheMiddleFlower(from)), b => b.Flier.enablePickFlower = true);
        var score = ScoreManager.score;

        Assert.True(stage.RunUntil(() => bee.Flier.pickDone, 5));
        Assert.Equal((2, flower.Entity), (bee.Flier.pickedFlowerID, bee.Flier.pickedFlower));
        Assert.True(flower.bePick);
        Assert.True(bee.Flier.currentPathID is > 12 and < 55);
        // The flower places itself before its carrier moves in the frame.
        var carrierAt = bee.Entity.Position;
        stage.Game.Frames(1);
        Assert.Equal(carrierAt with { Y = carrierAt.Y - 0.15f }, flower.Entity.Position);

        Assert.True(stage.RunUntil(() => bee.Flier.currentPathID == 55, 8));
        stage.Game.Frames(1);
        Assert.False(flower.Entity.IsAlive);
        Assert.Equal(4, ApeRow.Standing);
        var record = GameManagerController.instance!;
        Assert.Equal((false, false, true, false, false),
            (record.lostflower1, record.lostflower2, record.lostflower3, record.lostflower4, record.lostflower5));
        Assert.Equal(score, ScoreManager.score);

        // The insects that come after weigh the lost flower's group 1 against 3.
        var next = stage.Spawn<BeeController4>(EnemyKind.Bee4, stage.Path(PastTheMiddleFlower(from)));
        stage.Game.Frames(1);
        Assert.Equal((3, 3, 1, 3, 3, 13), (next.Flier.random1, next.Flier.random2, next.Flier.random3, next.Flier.random4, next.Flier.random5, next.Flier.totalRandom));
    }

    [Theory]
    [InlineData(EnemyKind.Bee1)]
    [InlineData(EnemyKind.Bee4)]
    [InlineData(EnemyKind.Butter)]
    public void Carrier_ShotDown_Gives400InsteadOfItsOwnPoints_AndTheFlowerFallsBackToItsPlace(EnemyKind kind)
    {
        var stage = new InsectStage();
        var flower = stage.Flower(2);
        var bee = stage.Spawn<Component>(kind, stage.Path(PastTheMiddleFlower(1)), insect =>
        {
            if (insect is BeeController1 blue)
                blue.Flier.enablePickFlower = true;
        });
        EnemyCounts.Live(kind) = 1;
        Assert.True(stage.RunUntil(() => flower.bePick, 5));
        // Up the rise, well above the rows.
        Assert.True(stage.RunUntil(() => InsectStage.Target(bee) == 45, 8));
        var score = ScoreManager.score;
        stage.Shoot(bee.Entity.Position2);
        stage.Game.Frames(1);

        Assert.False(bee.Entity.IsAlive);
        Assert.Equal(score + 400, ScoreManager.score);
        Assert.True(InsectStage.Playing("beedie") && InsectStage.Playing("dropflower"));
        Assert.Equal(0, EnemyCounts.Live(kind));
        var from = flower.Entity.Position.Y;
        Assert.True(stage.RunUntil(() => flower.canBePick, 4));
        Assert.True(from > StageApe.FlowerY + 1);
        Assert.Equal(flower.firstPos, flower.Entity.Position);
        Assert.False(GameManagerController.instance!.lostflower3);
        Assert.Equal(5, ApeRow.Standing);
    }

    [Fact]
    public void Thief_PassingTwoFlowers_RecordsTheSecond_AndTakesOnlyThatOneAway()
    {
        var stage = new InsectStage();
        var (first, second) = (stage.Flower(3), stage.Flower(4));
        var bee = stage.Spawn<ButterController>(EnemyKind.Butter,
            stage.Path(InsectStage.Polyline(57, new(-0.5f, Low), new(3.0f, Low), new(3.0f, Low + 3))));
        Assert.True(stage.RunUntil(() => bee.Flier.pickedFlowerID == 4, 6));
        Assert.True(first.bePick && second.bePick);

        Assert.True(stage.RunUntil(() => !bee.Entity.IsAlive, 8));
        var record = GameManagerController.instance!;
        Assert.Equal((false, true), (record.lostflower4, record.lostflower5));
        Assert.False(second.Entity.IsAlive);
        // The other one falls once its carrier is gone, and stands again in its place.
        var other = first;
        Assert.True(stage.RunUntil(() => other.canBePick, 5));
        Assert.Equal(other.firstPos, other.Entity.Position);
    }

    [Fact]
    public void Thief_WhosePathEndsBeforePoint55_DropsTheFlower_WhichIsNotLost()
    {
        var stage = new InsectStage();
        var flower = stage.Flower(2);
        var bee = stage.Spawn<BeeController4>(EnemyKind.Bee4,
            stage.Path(InsectStage.Polyline(30, new(-1.2f, Low), new(0.8f, Low), new(0.8f, Low + 1))));
        ScoreManager.numBee4 = 1;
        Assert.True(stage.RunUntil(() => bee.Flier.pickDone, 5));
        Assert.True(stage.RunUntil(() => !bee.Entity.IsAlive, 5));
        Assert.Equal(0, ScoreManager.numBee4);
        Assert.False(GameManagerController.instance!.lostflower3);
        Assert.True(stage.RunUntil(() => flower.canBePick, 5));
        Assert.Equal(flower.firstPos, flower.Entity.Position);
        Assert.Equal(5, ApeRow.Standing);
    }

    private static FlowerManager ApeRow => FlowerManager.instance!;
}
