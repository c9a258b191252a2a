/*
 * Assembles the player entity and defines the templates from which its small and big shots are
 * built. Build creates the child points first, then the drawing and physics components, and last
 * the PlayerController that receives them all. The controller also gets the two templates, whose
 * build methods share BuildShot and add what differs: the tag, animation set, box size and flight
 * component. Each animation set is made once, when the first shot of its kind is built, and then
 * shared.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>The player entity with its points, and the two shot templates.</summary>
public static class PlayerSetup
{
    /// <summary>Seconds per sideways step; jumps, drops and falls take six times as long.</summary>
    public const float StepTime = 0.08f;
    public const float BigShotSpeed = 6.5f;
    /// <summary>
    /// Equal to ShotExpiry.DefaultLifetime, which ShotExpiry.Reset restores; change both together,
    /// or a shot that has been reset would live for a different time than a newly built one.
    /// </summary>
    public const float SmallShotLifetime = 1f;

    public static readonly Vector2 StartPosition = new(0, StageLayouts.BottomRow);

    // The points are relative to the feet; the muzzle is the sprayer's nozzle.
    public static readonly Vector2 FootTop = new(0, 0.06f);
    public static readonly Vector2 FootBottom = new(0, -0.06f);
    /// <summary>
    /// Used as it stands for the right point and with X negated for the left one, so both sides
    /// reach equally far.
    /// </summary>
    public static readonly Vector2 Reach = new(0.3f, 0.24f);
    public static readonly Vector2 Muzzle = new(0.195f, 0.56f);
    public static readonly Vector2 BoxSize = new(0.3f, 0.42f);

    /// <summary>
    /// Marked as reused, so state that a flight changes has to be put back by the components, as
    /// ShotExpiry does in Reset.
    /// </summary>
    public static Template Bullet { get; } = new("Bullet", BuildBullet) { Reused = true };
    public static Template BigBullet { get; } = new("BigBullet", BuildBigBullet) { Reused = true };

    /// <summary>
    /// Lazy puts off reading the sheet until a shot is built, so that using this class for the
    /// player alone does not need the shot art.
    /// </summary>
    private static readonly Lazy<AnimationSet> BulletStates = new(() => States("bullet", Triggers.BulletAnim));
    private static readonly Lazy<AnimationSet> BigBulletStates = new(() => States("bigbullet", Triggers.BigBulletAnim));

    public static PlayerController Build(World world)
    {
        var player = world.CreateEntity("Player", new Vector3(StartPosition, 0));
        player.Tag = Tags.Player;
        player.Layer = Layers.Player;
        var start = player.AddChild("StartPoint", FootTop.X, FootTop.Y);
        var stop = player.AddChild("StopPoint", FootBottom.X, FootBottom.Y);
        var right = player.AddChild("RightPoint", Reach.X, Reach.Y);
        var left = player.AddChild("LeftPoint", -Reach.X, Reach.Y);
        var muzzle = player.AddChild("SpawnerBullet", Muzzle.X, Muzzle.Y);
        player.Add<SpriteRenderer>(r => r.Order = DrawOrder.Player);
        // Kinematic and without gravity, so the body does not fall by itself.
        player.Add<Body>(b =>
        {
            b.Kind = BodyKind.Kinematic;
            b.GravityScale = 0;
        });
        player.Add<Shape>(s =>
        {
            s.Size = BoxSize;
            // The entity's origin is at the feet, so the box is raised by half its height, 0.21,
            // and spans 0 to 0.42 above them.
            s.Offset = new Vector2(0, BoxSize.Y / 2);
        });
        return player.Add<PlayerController>(p =>
        {
            // The spread makes a new array, so replacing an element on the controller leaves the
            // sheet's own list alone.
            p.sprite = [.. GameArt.Sheet("player").Frames];
            // This is a time, not a velocity: a larger value makes the player slower. At 0.08 a
            // move of six steps takes 0.48 seconds.
            p.speed = StepTime;
            p.startPoint = start;
            p.stopPoint = stop;
            p.rightPoint = right;
            p.leftPoint = left;
            p.SpawnerBullet = muzzle;
            p.bullet = Bullet;
            p.bigBullet = BigBullet;
            // Layers makes the player's box ignore these six layers, so they reach the controller
            // as layer sets and not through contacts of that box.
            p.ground1 = LayerSet.Of(Layers.Ground1);
            p.ground2 = LayerSet.Of(Layers.Ground2);
            p.ground3 = LayerSet.Of(Layers.Ground3);
            p.ground4 = LayerSet.Of(Layers.Ground4);
            p.limit = LayerSet.Of(Layers.Limit);
            p.specialGnd = LayerSet.Of(Layers.SpecialGround);
        });
    }

    private static void BuildBullet(Entity shot)
    {
        BuildShot(shot, Tags.Bullet, BulletStates.Value, new Vector2(0.16f, 0.24f));
        shot.Add<Bullet>();
        shot.Add<ShotExpiry>(e => e.lifetime = SmallShotLifetime);
    }

    private static void BuildBigBullet(Entity shot)
    {
        BuildShot(shot, Tags.BigBullet, BigBulletStates.Value, new Vector2(0.3f, 0.4f));
        // The big shot gets its speed here and no ShotExpiry, so it has no age limit of that kind.
        shot.Add<BigBulletController>(c => c.flight.speed = BigShotSpeed);
    }

    /// <summary>What both shots are made of: a kinematic body and a trigger box on the shot layer.</summary>
    private static void BuildShot(Entity shot, string tag, AnimationSet states, Vector2 size)
    {
        shot.Tag = tag;
        // On this layer the shot can meet only Enemy and Ape, as set in Layers.
        shot.Layer = Layers.Shot;
        shot.Add<SpriteRenderer>(r => r.Order = DrawOrder.Shots);
        shot.Add<Animator>(a => a.Set = states);
        shot.Add<Body>(b =>
        {
            b.Kind = BodyKind.Kinematic;
            b.GravityScale = 0;
        });
        shot.Add<Shape>(s =>
        {
            s.IsTrigger = true;
            s.Size = size;
        });
    }

    /// <summary>An entry state "Launch" and one state per trigger, named as the trigger, with the frame of that name.</summary>
    private static AnimationSet States(string sheetName, string triggerPrefix)
    {
        var sheet = GameArt.Sheet(sheetName);
        // Slot 0 is the entry state and slots 1 to 10 the numbered triggers, so the size must stay
        // one more than the loop's last number.
        var states = new AnimationState[11];
        states[0] = new AnimationState("Launch", [sheet["Launch"]]);
        for (var i = 1; i <= 10; i++)
        {
            // The same string names the trigger, the state and the frame, so the sheet must hold a
            // frame for each number from 1 to 10.
            var name = triggerPrefix + i;
            states[i] = new AnimationState(name, [sheet[name]]);
        }
        return AnimationSet.ByTriggerName(states);
    }
}
