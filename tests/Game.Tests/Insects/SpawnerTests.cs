/*
 * Runs the ten flying-insect spawners on level 1 and checks what they create, how quotas limit
 * them, and what a closed gate or missing templates do. Stage builds the managers and spawners and
 * steps the first frame; the tests then change quotas, gate or templates and let time pass. The
 * spawners create plain TestInsects, which are traced back to their maker through the parent
 * entity's name. Spawning and counting go together, so most checks compare live insects with the
 * counters in ScoreManager.
 */
using System.Reflection;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Insects;

public class SpawnerTests
{
    /// <summary>
    /// The five kinds share one template, so an insect's kind can be told only from the spawner
    /// that made it.
    /// </summary>
    private static readonly SpawnedTemplates Insects = new(TestInsect.Template, TestInsect.Template, TestInsect.Template, TestInsect.Template, TestInsect.Template);

    /// <summary>Level 1's managers and the ten spawners, stepped through their first frame.</summary>
    private static TestGame Stage(SpawnedTemplates? insects = null)
    {
        var game = StageFixture.Create();
        StageSpawners.Build(game.World, insects ?? Insects);
        game.Frames(1);
        return game;
    }

    private static List<TestInsect> Alive(TestGame game) =>
        [.. game.World.AllComponents.OfType<TestInsect>().Where(i => i.Entity.IsLive)];

    private static string SpawnerOf(TestInsect insect) => insect.Entity.Parent!.Name;

    [Fact]
    public void EverySpawner_CreatesItsKindAtItself_WithItsSideAndFlowerFlagSetBeforeTheFirstFrame()
    {
        // Spawner, template field, spawnerID, enablePickFlower on the insect, kind counted.
        var members = new (string, string, int, bool, EnemyKind)[]
        {
            ("SpawnerController", "bee", 1, true, EnemyKind.Bee1),
            ("SpawnerController1", "bee", -1, true, EnemyKind.Bee1),
            ("SpawnerBee2Controller", "bee2", -1, false, EnemyKind.Bee2),
            ("SpawnerBee2Controller1", "bee2", 1, false, EnemyKind.Bee2),
            ("SpawnerBee3Left", "bee3", 1, false, EnemyKind.Bee3),
            ("SpawnerBee3Right", "bee3", -1, false, EnemyKind.Bee3),
            ("SpawnerBee4Left", "bee4", 1, false, EnemyKind.Bee4),
            ("SpawnerBee4Right", "bee4", -1, false, EnemyKind.Bee4),
            ("SpawnerButterLeft", "butterFly", 1, false, EnemyKind.Butter),
            ("SpawnerButterRight", "butterFly", -1, false, EnemyKind.Butter),
        };
        var game = Stage();
        // Level 1 allows just one flying kind; a quota of 100 for each kind lets all ten spawners
        // work.
        foreach (var kind in EnemyCounts.Kinds)
            EnemyCounts.Quota(kind) = 100;
        game.Seconds(2);
        // The extra frame gives insects created in the last step their own first frame, in which
        // atFirstFrame is recorded.
        game.Frames(1);

        var insects = Alive(game);
        foreach (var (spawner, field, side, pick, kind) in members)
        {
            // The type is found by its name as text, so renaming a spawner class breaks this test
            // at run time and not when compiling.
            var type = typeof(SpawnerController).Assembly.GetType($"KingOmbo.Game.Insects.{spawner}")!;
            Assert.Equal(typeof(Template), type.GetField(field, BindingFlags.Public | BindingFlags.Instance)?.FieldType);
            Assert.Equal(pick, type.GetField("enablePickFlower") is not null);
            var place = game.World.Find(spawner)!.Position;
            // Side 1 stands at x = -3 and side -1 at x = 3, with y anywhere from 1 to 3.5.
            Assert.Equal((side == 1 ? -3.0f : 3.0f, true), (place.X, place.Y is >= 1 and <= 3.5f));

            var made = insects.Where(i => SpawnerOf(i) == spawner).ToList();
            Assert.NotEmpty(made); // every wait is 2 s at most
            Assert.All(made, i => Assert.Equal((side, pick), i.atFirstFrame));
            Assert.Equal(place, made[0].Entity.Position);
        }
        // Two spawners feed each kind's counter, so the insects of both are added up before
        // comparing.
        foreach (var kind in new[] { EnemyKind.Bee1, EnemyKind.Bee2, EnemyKind.Bee3, EnemyKind.Bee4, EnemyKind.Butter })
            Assert.Equal(insects.Count(i => members.Any(m => m.Item1 == SpawnerOf(i) && m.Item5 == kind)), EnemyCounts.Live(kind));
    }

    [Fact]
    public void QuotaOf2_KeepsAtMostTwoAliveFromEitherSide_AReplacementComesWithin2s_AQuotaOf0CreatesNone()
    {
        var game = Stage(); // level 1: two kind-1 bees at a time, no other flying kind
        var sides = new HashSet<string>();
        // Twelve rounds of killing and refilling give both sides the chance to supply a
        // replacement.
        for (var kill = 0; kill < 12; kill++)
        {
            var frames = 0;
            while (Alive(game).Count < 2)
            {
                // 120 frames are two seconds; the assertion also ends the loop when nothing comes.
                game.Frames(1);
                Assert.True(++frames <= 120, "no replacement within 2 s");
            }
            // Half a second past the refill would reveal a spawner that goes over the quota.
            game.Seconds(0.5);
            var alive = Alive(game);
            Assert.Equal(2, alive.Count);
            Assert.Equal(2, ScoreManager.numBee1);
            Assert.All(alive, i => Assert.StartsWith("SpawnerController", SpawnerOf(i)));
            foreach (var insect in alive)
                sides.Add(SpawnerOf(insect));
            var victim = alive[kill % 2];
            victim.Entity.Destroy();
            // The count is lowered by hand along with the kill, since it is the counter that opens
            // the place for a replacement.
            ScoreManager.instance!.DecreaseBee1();
        }
        Assert.Equal(["SpawnerController", "SpawnerController1"], sides.Order());
        Assert.Equal((0, 0, 0, 0), (ScoreManager.numBee2, ScoreManager.numBee3, ScoreManager.numBee4, ScoreManager.numButter));
    }

    [Fact]
    public void GateClosed_CreatesAndCountsNothing_WhileTheCyclesRunOn_AndSpawningResumesWithin2sOfItsOpening()
    {
        var game = Stage();
        StageFixture.Gate.Unenable();
        // Single demands exactly one match, so this would throw if another spawner class came to
        // derive from SpawnerController.
        var spawner = (SpawnerController)game.World.AllComponents.Single(c => c is SpawnerController);
        // Clearing the flag by hand leaves a mark that a new cycle wipes out, which proves the
        // cycle runs although nothing is created.
        spawner.enablePickFlower = false;
        game.Seconds(6);
        Assert.Empty(Alive(game));
        Assert.Equal(0, ScoreManager.numBee1);
        Assert.True(spawner.enablePickFlower); // set again at the start of a later cycle

        StageFixture.Gate.DoEnable();
        game.Seconds(2);
        // Level 1's quota of two is filled again within the two seconds.
        Assert.Equal(2, Alive(game).Count);
    }

    [Fact]
    public void WithoutTemplates_NothingIsCreatedOrCounted()
    {
        var game = Stage(new SpawnedTemplates());
        game.Seconds(3);
        Assert.Equal(0, ScoreManager.numBee1);
        // An entity without a parent gives null here, which is not equal to true, so only children
        // of spawners can fail the test.
        Assert.DoesNotContain(game.World.Entities, e => e.Parent?.Name.StartsWith("Spawner") == true);
    }
}
