using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.State;

public class QuotaTests
{
    public static (int, int, int, int, int, int, int, int) Quotas() =>
        (ScoreManager.totalCatterRow1, ScoreManager.totalCatterRow2, ScoreManager.totalCatterRow3, ScoreManager.totalBee1,
         ScoreManager.totalBee2, ScoreManager.totalBee3, ScoreManager.totalBee4, ScoreManager.totalButter);

    public static (int, int, int, int, int, int, int, int) Counts() =>
        (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3, ScoreManager.numBee1,
         ScoreManager.numBee2, ScoreManager.numBee3, ScoreManager.numBee4, ScoreManager.numButter);

    /// <summary>Eight quotas written as a line of the quota table: caterpillar rows 1 to 3, bees 1 to 4, butterfly.</summary>
    public static (int, int, int, int, int, int, int, int) Row(string quotas)
    {
        // Needs at least eight whole numbers with single spaces between them; anything that is not
        // a number throws here, before a comparison is made.
        var q = quotas.Split(' ').Select(int.Parse).ToArray();
        return (q[0], q[1], q[2], q[3], q[4], q[5], q[6], q[7]);
    }

    // A few rows as the rules give them, each level entered from the one before (level 1 from a
    // fresh process, whose quotas are all 1); the whole table is not copied here.
    [Theory]
    [InlineData(0, 1, "1 0 0 2 0 0 0 0")] // two kind-1 bees and one row-1 caterpillar, nothing else
    [InlineData(1, 2, "1 0 0 1 0 0 0 0")] // one kind-1 bee; the rows left by level 1
    [InlineData(9, 10, "2 2 1 0 1 0 4 0")] // four kind-4 bees and no kind-1 bee
    [InlineData(16, 17, "2 2 1 0 1 0 1 0")]
    [InlineData(17, 18, "2 2 2 1 1 1 2 2")]
    [InlineData(18, 19, "2 2 2 2 2 2 2 2")] // two of every kind from level 19 on
    [InlineData(19, int.MaxValue, "2 2 2 2 2 2 2 2")]
    [InlineData(16, 1, "1 0 0 2 0 0 0 0")] // back to level 1 after a game over
    [InlineData(3, -5, "2 0 0 3 1 0 0 0")] // levels below 1 change nothing
    [InlineData(0, 0, "1 1 1 1 1 1 1 1")]
    public void CatterPathJudge_WritesTheLevelsQuotas(int previous, int level, string quotas)
    {
        var game = new TestGame();
        var judge = game.World.CreateEntity("State").Add<ScoreManager>();
        judge.CatterPathJudge(previous);
        ScoreManager.numBee1 = 5;

        judge.CatterPathJudge(level);

        Assert.Equal(Row(quotas), Quotas());
        Assert.Equal(5, ScoreManager.numBee1);
    }

    [Fact]
    public void TheShortLevels_WriteOnlyTheFiveInsectQuotas_EveryOtherLevelAllEight()
    {
        var game = new TestGame();
        var judge = game.World.CreateEntity("State").Add<ScoreManager>();
        int[] shortLevels = [2, 8, 11, 14, 17];
        for (var level = 1; level <= 25; level++)
        {
            judge.CatterPathJudge(0);
            foreach (var kind in EnemyCounts.Kinds)
                EnemyCounts.Quota(kind) = 99;

            judge.CatterPathJudge(level);

            var rowsKept = shortLevels.Contains(level);
            var (row1, row2, row3, bee1, bee2, bee3, bee4, butter) = Quotas();
            Assert.True(new[] { row1, row2, row3 }.All(q => q == 99) == rowsKept, $"level {level}");
            Assert.DoesNotContain(99, new[] { bee1, bee2, bee3, bee4, butter });
            if (!rowsKept)
                Assert.DoesNotContain(99, new[] { row1, row2, row3 });
        }
    }

    [Fact]
    public void Counters_MoveByOneEach_AndHaveNoLowerBound()
    {
        var game = new TestGame();
        var s = game.World.CreateEntity("State").Add<ScoreManager>();
        // Every counter starts at 0, so the number of calls is the expected count, as with two
        // calls for row 2.
        s.IncreaseNumCatterRow1(); s.IncreaseNumCatterRow2(); s.IncreaseNumCatterRow2(); s.IncreaseNumCatterRow3();
        s.IncreaseNumCatterRow3(); s.IncreaseNumCatterRow3(); s.IncreaseBee1(); s.IncreaseBee2(); s.IncreaseBee2();
        s.IncreaseBee3(); s.IncreaseBee4(); s.IncreaseBee4(); s.IncreaseButter();
        Assert.Equal((1, 2, 3, 1, 2, 1, 2, 1), Counts());

        // Counters that got one call up and two down end at -1, which shows that they are not held
        // at zero; row 3 goes from 3 to 2.
        s.DecreaseNumCatterRow1(); s.DecreaseNumCatterRow1(); s.DecreaseNumCatterRow2(); s.DecreaseNumCatterRow3();
        s.DecreaseBee1(); s.DecreaseBee1(); s.DecreaseBee2(); s.DecreaseBee3(); s.DecreaseBee3(); s.DecreaseBee4();
        s.DecreaseButter(); s.DecreaseButter();
        Assert.Equal((-1, 1, 2, -1, 1, -1, 1, -1), Counts());
    }
}
