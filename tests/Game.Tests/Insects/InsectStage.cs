using KingOmbo.Game.Pieces;
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Tests.Insects;

/// <summary>
/// Stage 1 with its real flowers, player and shots, and insects built from their templates on
/// short synthetic paths. The ape is taken away: its descent would end a long flight with the
/// player's death, which closes the spawn gate.
/// </summary>
internal sealed class InsectStage
{
    public const int Paths = 70;

    /// <summary>Enemy shots and cut-bee pieces are other components' business; here they only need to exist.</summary>
    public static readonly Template EnemyShot = new("TestEnemyShot", _ => { });
    public static readonly Template Piece = new("TestPiece", e => e.Add<SliceController>());

    private static readonly SpriteFrame Dot = new("dot", 1, 1, [Rgba.White], 16);

    public InsectStage(int seed = 1)
    {
        Game = new TestGame(scene: 1, seed: seed);
        KingOmboController.instance!.Entity.Destroy();
        Game.Frames(1);
    }

    public TestGame Game { get; }
    public World World => Game.World;

    public static FlowerController Flower(World world, int id) =>
        world.Find($"Flower{id + 1}")!.GetComponent<FlowerController>()!;

    public FlowerController Flower(int id) => Flower(World, id);

    public static bool Playing(string cue) => BackGroundSound.instance!.IsPlaying(cue);

    /// <summary>A path at the origin through the points.</summary>
    public PathController Path(IReadOnlyList<Vector2> points) =>
        World.CreateEntity("TestPath").Add<PathController>(c => c.path_objs = [.. points]);

    /// <summary><paramref name="count"/> points evenly spaced along the lines between the corners.</summary>
    public static Vector2[] Polyline(int count, params Vector2[] corners)
    {
        var legs = new float[corners.Length - 1];
        for (var i = 0; i < legs.Length; i++)
            legs[i] = Vector2.Distance(corners[i], corners[i + 1]);
        var total = legs.Sum();
        var points = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var along = total * k / (count - 1);
            var leg = 0;
            while (leg < legs.Length - 1 && along > legs[leg])
                along -= legs[leg++];
            points[k] = Vector2.Lerp(corners[leg], corners[leg + 1], Math.Min(1, along / legs[leg]));
        }
        return points;
    }

    /// <summary>An insect of the kind at the path's first point; every path of its list is this one.</summary>
    public T Spawn<T>(EnemyKind kind, PathController path, Action<T>? set = null) where T : Component
    {
        var template = InsectTemplates.For(kind, Animations(kind), [.. Enumerable.Repeat(path, Paths)], EnemyShot, Piece);
        // The insect's own component is the template's last.
        var insect = (T)World.Create(template, path.Point(0)).Components[^1];
        set?.Invoke(insect);
        return insect;
    }

    /// <summary>One state per trigger of the kind, named as the trigger, after an entry state.</summary>
    public static AnimationSet Animations(EnemyKind kind)
    {
        var traits = InsectTraits.Of(kind);
        var states = new List<AnimationState> { new("Enter", [Dot]) };
        for (var n = 1; n <= 7; n++)
        {
            states.Add(new(traits.Trigger(n), [Dot]));
            states.Add(new(traits.Trigger(n, changedColour: true), [Dot]));
        }
        return AnimationSet.ByTriggerName([.. states]);
    }

    /// <summary>The point an insect of any kind targets.</summary>
    public static int Target(Component insect) => insect switch
    {
        IFlowerFlier f => f.Flier.currentPathID,
        BeeController2 b => b.currentPathID,
        BeeController3 b => b.currentPathID,
        _ => throw new ArgumentException(insect.GetType().Name),
    };

    /// <summary>A real shot of the player's, created on the spot.</summary>
    public Entity Shoot(Vector2 at, bool big = false) => World.Create(big ? PlayerSetup.BigBullet : PlayerSetup.Bullet, at);

    /// <summary>Steps until the condition holds; false if it has not within the time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition())
                return true;
            Game.Frames(1);
        }
        return condition();
    }
}
