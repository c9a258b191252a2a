/*
 * Checks how insects pick a path number, by creating large swarms and looking at the spread of
 * their choices. Swarm sets each insect's spawner side before the first frame and then steps once,
 * and the tests read the chosen numbers. One test compares the frequencies with the flower
 * weights, the other checks which block of paths each side may use. The seeds are fixed, so a
 * given case repeats its draws.
 */
using System.Numerics;
using KingOmbo.Game.Insects;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Insects;

public class PathChoiceTests
{
    /// <summary>Many insects created at once, far out of everyone's way; their paths are chosen before their first frame.</summary>
    private static List<T> Swarm<T>(InsectStage stage, EnemyKind kind, int count, Action<T, int> set) where T : Component
    {
        var path = stage.Path([new Vector2(-30, 5), new Vector2(-31, 5)]);
        var swarm = new List<T>();
        for (var i = 0; i < count; i++)
        {
            var n = i;
            // Spawn runs the callback before returning, so the side is known when the first frame
            // comes.
            swarm.Add(stage.Spawn<T>(kind, path, insect => set(insect, n)));
        }
        stage.Game.Frames(1);
        return swarm;
    }

    [Theory]
    [InlineData(new int[0], new[] { 3, 3, 3, 3, 3 })]
    [InlineData(new[] { 2 }, new[] { 3, 1, 3, 3, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 1, 1, 1, 1 })]
    public void FlowerGroups_AreChosenByWeight_AndTheirSevenPathsAlike(int[] lost, int[] weights)
    {
        var stage = new InsectStage(seed: 7);
        var record = GameManagerController.instance!;
        // The fields are numbered from 1 while the weights array starts at 0, so losing flower 2
        // lowers weights[1] from 3 to 1.
        foreach (var k in lost)
            typeof(GameManagerController).GetField($"lostflower{k}")!.SetValue(record, true);
        const int n = 2600;
        var bees = Swarm<BeeController1>(stage, EnemyKind.Bee1, n, (b, i) => b.Flier.spawnerID = i % 2 == 0 ? 1 : -1);

        var first = bees[0];
        Assert.Equal(weights, new[] { first.Flier.random1, first.Flier.random2, first.Flier.random3, first.Flier.random4, first.Flier.random5 });
        Assert.Equal(weights.Sum(), first.Flier.totalRandom);
        var groups = new int[5];
        var paths = new int[7];
        foreach (var b in bees)
        {
            // Paths come as two blocks of 35, each with five groups of seven. A bee from the other
            // side with pathID 45 has local 10, which is group 1 and path 3 in it.
            var local = b.Flier.pathID - (b.Flier.spawnerID == 1 ? 0 : 35);
            Assert.InRange(local, 0, 34);
            groups[local / 7]++;
            paths[local % 7]++;
        }
        // Within four and a half standard deviations of the expected count.
        for (var k = 0; k < 5; k++)
        {
            // The count of a group is binomial. With weights 3, 1, 3, 3, 3 a group of weight 3
            // expects 2600 * 3 / 13 = 600 bees, with a deviation of about 21.5, so roughly 503 to
            // 697 pass.
            var p = (double)weights[k] / weights.Sum();
            Assert.InRange(groups[k], n * p - 4.5 * Math.Sqrt(n * p * (1 - p)), n * p + 4.5 * Math.Sqrt(n * p * (1 - p)));
        }
        // Each of the seven places expects about 371 bees, with a deviation of about 17.8.
        var sd = Math.Sqrt(n / 7.0 * 6 / 7);
        foreach (var count in paths)
            Assert.InRange(count, n / 7.0 - 4.5 * sd, n / 7.0 + 4.5 * sd);
    }

    [Theory]
    [InlineData(EnemyKind.Bee1, 0, 34, 35, 69)]
    [InlineData(EnemyKind.Bee4, 0, 34, 35, 69)]
    [InlineData(EnemyKind.Butter, 0, 34, 35, 69)]
    [InlineData(EnemyKind.Bee2, 0, 14, 15, 29)]
    [InlineData(EnemyKind.Bee3, 0, 15, 16, 31)]
    public void LeftSpawnersInsects_KeepToTheFirstBlockOfPaths_AllOthersToTheSecond(EnemyKind kind, int leftLow, int leftHigh, int rightLow, int rightHigh)
    {
        var stage = new InsectStage(seed: 3);
        // Only 1 stands for the left; -1, 0 and 2 must all land in the second block. Of the 1200
        // insects, 300 are left and 900 are not.
        int[] sides = [1, -1, 0, 2];
        var swarm = Swarm<Component>(stage, kind, 1200, (insect, i) => SetSpawner(insect, sides[i % sides.Length]));
        // Sorted sets drop repeats and list in ascending order, so they can be compared directly
        // with a full range.
        var left = new SortedSet<int>();
        var right = new SortedSet<int>();
        for (var i = 0; i < swarm.Count; i++)
            (i % sides.Length == 0 ? left : right).Add(PathID(swarm[i]));
        // Every path of the block comes up, both ends included, and none of the other block.
        Assert.Equal(Enumerable.Range(leftLow, leftHigh - leftLow + 1), left);
        Assert.Equal(Enumerable.Range(rightLow, rightHigh - rightLow + 1), right);
    }

    private static void SetSpawner(Component insect, int id)
    {
        switch (insect)
        {
            case IFlowerFlier f: f.Flier.spawnerID = id; break;
            case BeeController2 b: b.spawnerID = id; break;
            case BeeController3 b: b.spawnerID = id; break;
        }
    }

    /// <summary>
    /// An insect of another type yields -1, which lies in neither block and so fails the
    /// comparison.
    /// </summary>
    private static int PathID(Component insect) => insect switch
    {
        IFlowerFlier f => f.Flier.pathID,
        BeeController2 b => b.pathID,
        BeeController3 b => b.pathID,
        _ => -1,
    };
}
