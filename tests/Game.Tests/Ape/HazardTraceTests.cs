/*
 * Checks what the JSON trace reports about hazards: the hives by name, the number of enemy shots
 * and the counts the spawners raise. One test builds the hives and spawners of stage 2 itself,
 * adds one shot and lets 2.1 s pass before it reads the trace; the other reads the trace of scene
 * 0.
 */
using System.Numerics;
using System.Text.Json;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.Tests.Insects;
using static KingOmbo.Game.Tests.Interface.TraceTests;

namespace KingOmbo.Game.Tests.Ape;

public class HazardTraceTests
{
    [Fact]
    public void StageTrace_ShowsTheHives_TheEnemyShots_AndTheCountsTheSpawnersRaise()
    {
        var game = new TestGame(2);
        StageHives.Build(game.World, 2);
        StageSpawners.Build(game.World, new SpawnedTemplates(bee: TestInsect.Template));
        game.World.Create(StageHives.EnemyShot, new Vector3(0, 3, 0));
        game.Seconds(2.1);
        var trace = Trace(game.World);

        var hives = trace.GetProperty("hives");
        Assert.Equal(["HiveSwing1", "HiveSwing2", "Hive3Controller"], hives.EnumerateObject().Select(p => p.Name));
        var first = hives.GetProperty("HiveSwing1");
        // The doubles are compared exactly, so the trace has to write short decimals: the float
        // 1.7 widened to a double would read 1.70000004 and more, and fail.
        Assert.Equal((-2.2, 1.7, false), (first.GetProperty("x").GetDouble(), first.GetProperty("y").GetDouble(), first.GetProperty("falling").GetBoolean()));
        Assert.False(hives.GetProperty("Hive3Controller").GetProperty("inDownProcess").GetBoolean());
        Assert.Equal(1, trace.GetProperty("enemyShots").GetInt32());
        Assert.Equal(2, trace.GetProperty("counts").GetProperty("numBee1").GetInt32()); // level 1's quota
    }

    [Fact]
    public void TitleTrace_HasNoHivesAndNoEnemyShots()
    {
        var trace = Trace(new TestGame(0).World);
        // GetProperty throws on a missing name, so the entry must be there and hold null.
        Assert.Equal(JsonValueKind.Null, trace.GetProperty("hives").ValueKind);
        Assert.Equal(0, trace.GetProperty("enemyShots").GetInt32());
    }
}
