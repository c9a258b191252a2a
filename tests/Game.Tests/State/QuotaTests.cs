/*
 * Pins the insect quotas that CatterPathJudge writes for each level and the plain up and down
 * counters beside them. Quotas, Counts and Row put the eight static fields and a line of text into
 * tuples of one shape, so a whole row is compared at once; LevelFlowTests uses them too. The order
 * of the eight numbers must therefore stay the same in all three.
 */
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

    // Each level entered from the one before; level 1 from a fresh process, whose quotas are all 1.
    // A short level writes only the insects, so its caterpillar rows are the previous level's.
    [Theory]
    [InlineData(0, 1, "1 0 0 2 0 0 0 0")]
    [InlineData(1, 2, "1 0 0 1 0 0 0 0")]
    [InlineData(2, 3, "2 0 0 3 1 0 0 0")]
    [InlineData(3, 4, "2 0 0 3 1 0 0 0")]
    [InlineData(4, 5, "2 0 0 1 0 0 0 0")]
    [InlineData(5, 6, "1 1 1 3 1 0 0 0")]
    [InlineData(6, 7, "1 2 1 3 1 1 0 0")]
    [InlineData(7, 8, "1 2 1 1 0 0 0 0")]
    [InlineData(8, 9, "2 1 1 0 1 1 3 0")]
    [InlineData(9, 10, "2 2 1 0 1 0 4 0")]
    [InlineData(10, 11, "2 2 1 0 0 0 1 0")]
    [InlineData(11, 12, "2 1 1 0 0 1 3 0")]
    [InlineData(12, 13, "2 2 1 0 1 1 3 0")]
    [InlineData(13, 14, "2 2 1 0 0 0 1 0")]
    [InlineData(14, 15, "2 2 1 0 1 0 2 1")]
    [InlineData(15, 16, "2 2 1 0 1 0 2 2")]
    [InlineData(16, 17, "2 2 1 0 1 0 1 0")]
    [InlineData(17, 18, "2 2 2 1 1 1 2 2")]
    [InlineData(18, 19, "2 2 2 2 2 2 2 2")]
    [InlineData(19, 40, "2 2 2 2 2 2 2 2")]
    [InlineData(16, 2, "2 2 1 1 0 0 0 0")] // the rows are simply not written
    [InlineData(3, -5, "2 0 0 3 1 0 0 0")] // levels below 1 change nothing
    [InlineData(0, 0, "1 1 1 1 1 1 1 1")]
    public void CatterPathJudge_WritesTheLevelsQuotas_KeepingTheRowsTheTableLeavesOut(int previous, int level, string quotas)
    {
        var game = new TestGame();
        // No frame is run, so the two calls to the judge are what set the quotas. A previous level
        // of 0 changes nothing and leaves the fresh ones in place.
        var judge = game.World.CreateEntity("State").Add<ScoreManager>();
        judge.CatterPathJudge(previous);
        // A marker: the judge must write totals and leave the running counts alone. Clearing those
        // belongs to NextLevel.
        ScoreManager.numBee1 = 5;

        judge.CatterPathJudge(level);

        Assert.Equal(Row(quotas), Quotas());
        Assert.Equal(5, ScoreManager.numBee1);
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
