/*
 * Runs the caterpillar spawners for a stretch of game time and compares the living caterpillars
 * with the counts kept in ScoreManager and GameManagerController. Stage builds the managers and
 * all six spawners, after which each test sets the row quotas and lets time pass. A caterpillar is
 * a child of the spawner that made it, so the parent's name tells where it came from. The last
 * test instead uses a lone spawner and fixed random draws to measure the wait.
 */
using System.Numerics;
using KingOmbo.Game.Insects;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.Insects;

public class CatterSpawnerTests
{
    /// <summary>
    /// The controller alone, without body, shape or animator: the tests read only its dir, its
    /// typePath and its parent.
    /// </summary>
    private static readonly Template Catter = new("Catter", e => e.Add<CatterpillaController>());

    /// <summary>The stage's managers and the six caterpillar spawners, a row apart on each side.</summary>
    private static TestGame Stage(int stageType)
    {
        var game = StageFixture.Create(stageType);
        var y = 0f;
        Add<SpawnerCatterLeft1_type1>(game, -2, y++, s => s.catter = Catter);
        Add<SpawnerCatterRight1_type1>(game, 2, y++, s => s.catter = Catter);
        Add<SpawnerCatterLeft1_type2>(game, -2, y++, s => s.catter = Catter);
        Add<SpawnerCatterRight1_type2>(game, 2, y++, s => s.catter = Catter);
        Add<SpawnerCatterLeft2>(game, -2, y++, s => s.catter = Catter);
        Add<SpawnerCatterRight2>(game, 2, y, s => s.catter = Catter);
        // Tests set their quotas after this frame. Nothing is made in it, as a spawner waits at
        // least 1 s.
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The entity is named after the spawner's type, and the tests look that name up through
    /// Parent, both whole and by its "_type1" ending. Renaming a spawner class means changing those
    /// strings too.
    /// </summary>
    private static void Add<T>(TestGame game, float x, float y, Action<T> configure) where T : Component, new() =>
        game.World.CreateEntity(typeof(T).Name, new Vector3(x, y, 0)).Add(configure);

    private static List<CatterpillaController> Alive(TestGame game) =>
        [.. game.World.AllComponents.OfType<CatterpillaController>().Where(c => c.Entity.IsLive)];

    [Fact]
    public void OnATreeStage_EachSpawnerFillsItsRowsQuota_WithItsSideAndTreePath()
    {
        var game = Stage(stageType: 1);
        (ScoreManager.totalCatterRow1, ScoreManager.totalCatterRow2, ScoreManager.totalCatterRow3) = (2, 2, 1);
        // Room for six of the longest waits of 5 s.
        game.Seconds(30);
        var made = Alive(game).Select(c => (c.Entity.Parent!.Name, c.dir, c.typePath)).ToList();
        Assert.Equal((2, 2, 1), (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3));
        Assert.Equal(5, made.Count);
        Assert.Equal(5, GameManagerController.instance!.numCatter);
        // The left side gives dir -1 and an even tree path, the right side dir 1 and an odd one:
        // row 2 has 4 on the left and 3 on the right. Each caterpillar made is checked against its
        // own spawner, but not every spawner must have made one; row 3, with a quota of 1, is
        // filled by one side only.
        var expected = new Dictionary<string, (int Dir, int TypePath)>
        {
            ["SpawnerCatterLeft1_type1"] = (-1, 2),
            ["SpawnerCatterRight1_type1"] = (1, 1),
            ["SpawnerCatterLeft1_type2"] = (-1, 4),
            ["SpawnerCatterRight1_type2"] = (1, 3),
            ["SpawnerCatterLeft2"] = (-1, 6),
            ["SpawnerCatterRight2"] = (1, 5),
        };
        Assert.All(made, m => Assert.Equal(expected[m.Name], (m.dir, m.typePath)));
    }

    [Fact]
    public void OnTheHiveStage_TheFirstTypeFollowsTheStagesCap_CountingNoRow_WhileTheOthersKeepTheirQuotas()
    {
        var game = Stage(stageType: 2);
        (ScoreManager.totalCatterRow1, ScoreManager.totalCatterRow2, ScoreManager.totalCatterRow3) = (0, 1, 0);
        game.Seconds(30);
        var firstType = Alive(game).Where(c => c.Entity.Parent!.Name.EndsWith("_type1")).ToList();
        // With a cap of 3, for example, two or three of the first type may stand beside the one of
        // row 2, making 3 or 4 in all.
        var record = GameManagerController.instance!;
        // The cap counts every caterpillar of the stage, the row-2 one too; both first-type spawners
        // may pass its test in one frame, so one above it can happen.
        Assert.InRange(firstType.Count + 1, record.totalCatter, record.totalCatter + 1);
        Assert.All(firstType, c => Assert.Equal(0, c.typePath));
        Assert.Equal((0, 1, 0), (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3));
        Assert.Equal(firstType.Count + 1, record.numCatter);
    }

    /// <summary>
    /// With the gate closed the quotas are 2, so only the gate holds the spawners back. On stage
    /// type 5 they are 0, which alone would not stop the first type: on the hive stage it spawns
    /// with a row quota of 0.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(1, true)]
    public void AnUnknownStageType_OrAClosedGate_CreatesNothingAndCountsNothing(int stageType, bool gateClosed)
    {
        var game = Stage(stageType);
        GameManagerController.instance!.scenesNumber = stageType;
        TotalSpawner.instance!.unEnable = gateClosed;
        (ScoreManager.totalCatterRow1, ScoreManager.totalCatterRow2, ScoreManager.totalCatterRow3) = (gateClosed ? 2 : 0, gateClosed ? 2 : 0, gateClosed ? 2 : 0);
        game.Seconds(20);
        Assert.Empty(Alive(game));
        Assert.Equal((0, 0, 0, 0), (ScoreManager.numCatterRow1, ScoreManager.numCatterRow2, ScoreManager.numCatterRow3, GameManagerController.instance!.numCatter));
    }

    /// <summary>Every real drawn is one end of its range.</summary>
    private sealed class EndOfRange(bool high) : IRandom
    {
        /// <summary>
        /// Only real draws follow high; whole-number draws give their minimum in both cases.
        /// </summary>
        public float Range(float min, float max) => high ? max : min;
        public int Range(int min, int max) => min;
        public int RangeInclusive(int min, int max) => min;
    }

    // The wait is drawn from [1, 5] s with both ends possible: at the low end of the draw the
    // first caterpillar comes exactly 1 s after the spawner starts, at the high end 5 s after.
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 300)]
    public void ASpawnersWait_IsOneToFiveSeconds(bool high, int frames)
    {
        var game = StageFixture.Create(random: new EndOfRange(high));
        // Row 3 is the row this spawner fills, so a quota of 1 lets it make its caterpillar.
        ScoreManager.totalCatterRow3 = 1;
        var spawner = game.World.CreateEntity(nameof(SpawnerCatterLeft2)).Add<SpawnerCatterLeft2>(s => s.catter = new Template("Catter", _ => { }));
        // The spawner's first frame is run before counting, so waited holds only the frames after
        // it.
        game.Frames(1);
        var waited = 0;
        // The first child marks the end of the wait. The limit of 400 lies above the longest wait,
        // 5 s or 300 frames, so a spawner that makes nothing ends in a failed comparison.
        while (spawner.Entity.Children.Count == 0 && waited < 400)
        {
            game.Frames(1);
            waited++;
        }
        Assert.Equal(frames, waited);
    }
}
