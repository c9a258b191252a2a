using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Paths;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The flight paths of a stage, built from <see cref="GamePaths"/>:
/// <code>
/// Paths                 root, at the origin
///   bee1                one entity per family
///     bee1-00           one per path, with its PathController, at the path object's x, y
/// </code>
/// Each PathController holds its path's points as the file gave them, relative to the path, in
/// the array read once for the whole process. A scene builds them with
/// <c>var paths = StagePaths.Build(world);</c> and hands a family's list to the insects' templates
/// as their <c>PathToFollow</c>, e.g. <c>[.. paths.Bee1]</c>.
/// </summary>
public sealed class StagePaths
{
    public const string RootName = "Paths";

    private readonly Dictionary<string, IReadOnlyList<PathController>> families = [];

    private StagePaths(Entity root) => Root = root;

    public Entity Root { get; }

    /// <summary>The 70 paths of BeeController1, BeeController4 and ButterController.</summary>
    public IReadOnlyList<PathController> Bee1 => this[GamePaths.Bee1];

    /// <summary>The 30 paths of BeeController2.</summary>
    public IReadOnlyList<PathController> Bee2 => this[GamePaths.Bee2];

    /// <summary>The 32 paths of BeeController3.</summary>
    public IReadOnlyList<PathController> Bee3 => this[GamePaths.Bee3];

    /// <summary>The caterpillars' six tree paths of a stage type; none on the hive stage, which has no trees.</summary>
    public IReadOnlyList<PathController> TreesOf(int stageType) => stageType switch
    {
        1 => this[GamePaths.Tree1],
        3 => this[GamePaths.Tree3],
        _ => [],
    };

    /// <summary>A family's paths in path order: item i is path i.</summary>
    public IReadOnlyList<PathController> this[PathFamily family] => families[family.Name];

    /// <summary>
    /// Every family's paths under one root entity. Every stage flies the same paths, so the root
    /// outlives its stage and the next stage takes it over: a stage load then makes none of them
    /// again, and a new world makes only the path entities, not their points.
    /// </summary>
    public static StagePaths Build(World world)
    {
        if (world.Find(RootName) is { IsLive: true, SurvivesSceneLoad: true } kept)
            return From(kept);
        var paths = new StagePaths(world.CreateEntity(RootName));
        paths.Root.SurvivesSceneLoad = true;
        foreach (var family in GamePaths.Families.Concat(GamePaths.TreeFamilies))
            paths.families[family.Name] = BuildFamily(paths.Root, GamePaths.Of(family));
        return paths;
    }

    private static StagePaths From(Entity root)
    {
        var paths = new StagePaths(root);
        foreach (var group in root.Children)
            paths.families[group.Name] = [.. group.Children.Select(c => c.GetComponent<PathController>()!)];
        return paths;
    }

    private static List<PathController> BuildFamily(Entity root, PathLayer layer)
    {
        var group = root.AddChild(layer.Name);
        group.ReserveChildren(layer.Objects.Count);
        var colour = GamePaths.RayColour(layer);
        var list = new List<PathController>(layer.Objects.Count);
        foreach (var o in layer.Objects)
        {
            var controller = group.AddChild(o.Name, o.X, o.Y).Add<PathController>();
            controller.rayColor = colour;
            controller.path_objs = o.Polyline;
            list.Add(controller);
        }
        return list;
    }
}
