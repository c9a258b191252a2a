using System.Numerics;
using System.Runtime.CompilerServices;
using KingOmbo.Game.Content;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The swarm of a stage: the five flying insects' templates on their paths with the shot they
/// drop and the pieces a cut bee falls into, the ten spawners that bring them in, and the
/// caterpillars with their six spawners, on the tree stages where their tree paths begin.
/// </summary>
public static class StageInsects
{
    public const float CaterpillarPathSpeed = 0.9f;
    public const float CaterpillarPoseRate = 8;
    public static readonly Vector2 CaterpillarBox = new(0.5f, 0.3f);

    /// <summary>From a row's end to where the hive stage's caterpillars are born: half a wall, half a caterpillar and a gap.</summary>
    private static readonly float RowEndClearance = StageField.EndWidth / 2 + CaterpillarBox.X / 2 + 0.05f;

    // The templates live as long as the paths they fly, which the next stage takes over: their kept
    // insects and caterpillars then serve the next stage too. Keyed by the paths' root, so by world.
    private static readonly ConditionalWeakTable<Entity, Swarm> Swarms = [];

    // Enough built ahead for the busiest level's quotas, so the first seconds of a stage build none.
    private const int FliersReady = 4;
    private const int CaterpillarsReady = 8;
    private const int SlicesReady = 16;

    private sealed record Swarm(SpawnedTemplates Fliers, Template Slice, Dictionary<int, Template> Caterpillars);

    public static void Build(World world, int stageType, StagePaths paths, bool spawners)
    {
        var swarm = Swarms.GetValue(paths.Root, _ => NewSwarm(paths));
        if (spawners)
            StageSpawners.Build(world, swarm.Fliers);
        if (!swarm.Caterpillars.TryGetValue(stageType, out var catter))
            swarm.Caterpillars[stageType] = catter = Caterpillar([.. paths.TreesOf(stageType)]);
        foreach (var flier in (Template?[])[swarm.Fliers.bee, swarm.Fliers.bee2, swarm.Fliers.bee3, swarm.Fliers.bee4, swarm.Fliers.butterFly])
            world.KeepReady(flier!, FliersReady);
        world.KeepReady(swarm.Slice, SlicesReady);
        world.KeepReady(catter, CaterpillarsReady);
        if (spawners)
            BuildCaterpillars(world, stageType, catter, [.. paths.TreesOf(stageType)]);
    }

    private static Swarm NewSwarm(StagePaths paths)
    {
        var slice = StagePieces.SliceTemplate([.. Enumerable.Range(1, 4).Select(i => GameArt.Frame("slice", $"piece{i}"))]);
        List<PathController> flowerPaths = [.. paths.Bee1];
        Template Flier(EnemyKind kind, List<PathController> flown) =>
            InsectTemplates.For(kind, Animations(kind), flown, StageHives.EnemyShot, slice);
        var fliers = new SpawnedTemplates(
            bee: Flier(EnemyKind.Bee1, flowerPaths),
            bee2: Flier(EnemyKind.Bee2, [.. paths.Bee2]),
            bee3: Flier(EnemyKind.Bee3, [.. paths.Bee3]),
            bee4: Flier(EnemyKind.Bee4, flowerPaths),
            butterFly: Flier(EnemyKind.Butter, flowerPaths));
        return new Swarm(fliers, slice, []);
    }

    /// <summary>
    /// A kind's poses by trigger, its first the entry pose. The colour-changing bee's "6" comes
    /// only from its first colour, so that once changed it stays changed on the way out.
    /// </summary>
    public static AnimationSet Animations(EnemyKind kind)
    {
        var sheetName = SheetOf(kind);
        var sheet = GameArt.Sheet(sheetName);
        var states = new List<AnimationState>();
        foreach (var pose in InsectPoses.All)
            if (pose.Sheet == sheetName)
                states.Add(new AnimationState(pose.Trigger, [.. pose.Frames.Select(f => sheet[f])], pose.FramesPerSecond));
        if (kind != EnemyKind.Bee2)
            return AnimationSet.ByTriggerName([.. states]);
        var turnsBack = Triggers.Bee2FlyAnim + "6";
        var transitions = new List<AnimationTransition>();
        foreach (var state in states)
        {
            if (state.Name != turnsBack)
            {
                transitions.Add(new AnimationTransition(state.Name, null, state.Name));
                continue;
            }
            foreach (var from in states)
                if (from.Name.EndsWith(Triggers.ChangedColour, StringComparison.Ordinal) is false && from.Name != Triggers.Bee2FlyAnim + "7")
                    transitions.Add(new AnimationTransition(turnsBack, from.Name, turnsBack));
        }
        return new AnimationSet(states, transitions);
    }

    private static string SheetOf(EnemyKind kind) => kind switch
    {
        EnemyKind.Bee1 => "bee1",
        EnemyKind.Bee2 => "bee2",
        EnemyKind.Bee3 => "bee3",
        EnemyKind.Bee4 => "bee4",
        _ => "butterfly",
    };

    // Caterpillars ---------------------------------------------------------------------------

    private static Template Caterpillar(List<PathController> trees)
    {
        var poses = CaterpillarPoses();
        return new Template("Catterpilla", e => BuildCaterpillar(e, trees, poses)) { Reused = true };
    }

    private static void BuildCaterpillars(World world, int stageType, Template catter, List<PathController> trees)
    {
        foreach (var row in CatterSpawners.Rows)
        {
            var at = SpawnerPlace(row, stageType, trees);
            var spawner = world.CreateEntity(row.Spawner, new Vector3(at, 0));
            spawner.ReserveChildren(StageSpawners.ChildrenRoom);
            switch (row.Spawner)
            {
                case nameof(SpawnerCatterLeft1_type1): spawner.Add<SpawnerCatterLeft1_type1>(s => s.catter = catter); break;
                case nameof(SpawnerCatterRight1_type1): spawner.Add<SpawnerCatterRight1_type1>(s => s.catter = catter); break;
                case nameof(SpawnerCatterLeft1_type2): spawner.Add<SpawnerCatterLeft1_type2>(s => s.catter = catter); break;
                case nameof(SpawnerCatterRight1_type2): spawner.Add<SpawnerCatterRight1_type2>(s => s.catter = catter); break;
                case nameof(SpawnerCatterLeft2): spawner.Add<SpawnerCatterLeft2>(s => s.catter = catter); break;
                case nameof(SpawnerCatterRight2): spawner.Add<SpawnerCatterRight2>(s => s.catter = catter); break;
            }
        }
    }

    /// <summary>
    /// On a tree stage where the spawner's tree path begins, out on its bough; on the hive stage,
    /// with no trees, just inside the end of the spawner's row on its side, clear of its wall: a
    /// caterpillar born touching the wall would turn on it and creep off the row.
    /// </summary>
    private static Vector2 SpawnerPlace(CatterSpawnerRow row, int stageType, List<PathController> trees)
    {
        if (trees.Count == 6 && row.typePath is >= 1 and <= 6)
            return trees[CatterpillaController.TreePathOf(row.typePath)].Point(0);
        var rowNumber = row.Row switch { EnemyKind.CatterRow2 => 2, EnemyKind.CatterRow3 => 3, _ => 1 };
        var side = row.dir == 1 ? 1 : -1;
        var inner = StageLayouts.For(stageType).Pieces
            .Where(p => p.Row == rowNumber && (side > 0 ? p.Right > 0 : p.Left < 0))
            .Select(p => side > 0 ? p.Right : -p.Left)
            .DefaultIfEmpty(StageLayouts.Edge).Max();
        return new Vector2(side * (inner - RowEndClearance), StageLayouts.RowY(rowNumber));
    }

    /// <summary>The caterpillar's four poses, its first the entry pose (creeping toward smaller x).</summary>
    private static AnimationSet CaterpillarPoses()
    {
        var sheet = GameArt.Sheet("caterpillar");
        AnimationState Pose(string trigger) =>
            new(trigger, [.. Enumerable.Range(0, 4).Select(i => sheet[$"{trigger}_{i}"])], CaterpillarPoseRate);
        return AnimationSet.ByTriggerName(
            Pose(Triggers.CatterPillaCreep), Pose(Triggers.CatterPillaCreep2), Pose(Triggers.CatterPillaSwing), Pose(Triggers.CatterPillaDown));
    }

    private static void BuildCaterpillar(Entity e, List<PathController> trees, AnimationSet poses)
    {
        e.Tag = Tags.Enermy;
        e.Layer = Layers.Enemy;
        e.Add<SpriteRenderer>(r => r.Order = DrawOrder.Insects);
        e.Add<Animator>(a => a.Set = poses);
        e.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0; });
        // The entity stands at the caterpillar's feet; the box covers its body above them.
        e.Add<Shape>(s => { s.IsTrigger = true; s.Size = CaterpillarBox; s.Offset = new Vector2(0, CaterpillarBox.Y / 2); });
        e.Add<CatterpillaController>(c =>
        {
            c.PathToFollow = trees;
            c.speedPath = CaterpillarPathSpeed;
        });
    }
}
