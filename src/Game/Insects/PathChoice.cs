using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Insects;

/// <summary>
/// How an insect picks its path. A left spawner's insect (spawner id 1) flies the first block of
/// paths, any other the second. The flower-weighted kinds first pick a flower, standing ones three
/// times as likely as lost ones, then one of the seven paths that lead to it.
/// </summary>
public static class PathChoice
{
    public const int Standing = 3;
    public const int Lost = 1;
    public const int PathsPerFlower = 7;
    public const int LeftSpawner = 1;

    /// <summary>The five flowers' weights; returns their sum.</summary>
    public static int Weights(out int random1, out int random2, out int random3, out int random4, out int random5)
    {
        random1 = Weight(1);
        random2 = Weight(2);
        random3 = Weight(3);
        random4 = Weight(4);
        random5 = Weight(5);
        return random1 + random2 + random3 + random4 + random5;
    }

    /// <summary>The weight of flower 1 to 5 in the stage record's present state.</summary>
    public static int Weight(int flower)
    {
        var record = GameManagerController.instance;
        if (!Component.Live(record))
            return Standing;
        var lost = flower switch
        {
            1 => record!.lostflower1,
            2 => record!.lostflower2,
            3 => record!.lostflower3,
            4 => record!.lostflower4,
            5 => record!.lostflower5,
            _ => false,
        };
        return lost ? Lost : Standing;
    }

    /// <summary>Draws the flower by its weight (an integer in [1, total]), then one of its seven paths.</summary>
    public static int ByFlower(IRandom random, int spawnerID, int pathsPerSide, ReadOnlySpan<int> weights, int totalRandom)
    {
        var d = random.RangeInclusive(1, totalRandom);
        var flower = weights.Length;
        var upTo = 0;
        for (var k = 1; k <= weights.Length; k++)
        {
            upTo += weights[k - 1];
            if (d <= upTo)
            {
                flower = k;
                break;
            }
        }
        var u = random.RangeInclusive(0, PathsPerFlower - 1);
        return Base(spawnerID, pathsPerSide) + PathsPerFlower * (flower - 1) + u;
    }

    /// <summary>Any path of the insect's side, both ends included.</summary>
    public static int Uniform(IRandom random, int spawnerID, int pathsPerSide) =>
        Base(spawnerID, pathsPerSide) + random.RangeInclusive(0, pathsPerSide - 1);

    private static int Base(int spawnerID, int pathsPerSide) => spawnerID == LeftSpawner ? 0 : pathsPerSide;
}
