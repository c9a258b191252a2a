using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The cycle every caterpillar spawner runs: a fresh wait of 1 to 5 s, then one caterpillar at
/// the spawner if the gate is open and its row has room. On the hive stage a first-type spawner
/// follows the stage's cap and counts no row.
/// </summary>
public static class CatterSpawn
{
    public const float ShortestWait = 1f;
    public const float LongestWait = 5f;

    public static Wait NextWait(World world) => Wait.ForSeconds(world.Services.Random.Range(ShortestWait, LongestWait));

    public static void TrySpawn(Component spawner, Template? catter, CatterSpawnerRow row)
    {
        var record = Component.Live(GameManagerController.instance) ? GameManagerController.instance : null;
        var score = ScoreManager.instance;
        if (catter is null || record is null || !Component.Live(score) || FlyingSpawn.GateClosed)
            return;
        var stageType = record.scenesNumber;
        if (row.FirstType && stageType == 2)
        {
            if (!record.fullCatter)
                Create(spawner, catter, row, record, withPath: false);
            return;
        }
        if (row.FirstType && stageType is not (1 or 3))
            return;
        if (!EnemyCounts.HasRoom(row.Row))
            return;
        // The row's count rises before the caterpillar exists, unlike the flying insects'.
        score!.Increase(row.Row);
        Create(spawner, catter, row, record, withPath: true);
    }

    private static void Create(Component spawner, Template catter, CatterSpawnerRow row, GameManagerController record, bool withPath)
    {
        var created = spawner.World.Create(catter, spawner.Entity.Position);
        created.SetParent(spawner.Entity);
        if (created.GetComponent<CatterpillaController>() is { } c)
        {
            c.dir = row.dir;
            if (withPath)
                c.typePath = row.typePath;
        }
        record.numCatter++;
    }
}
