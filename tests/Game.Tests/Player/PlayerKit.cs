using System.Numerics;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Player;

/// <summary>Small helpers for the player tests; every test still starts with its own <see cref="TestGame"/>.</summary>
internal static class PlayerKit
{
    public const int StepFrames = 5; // 0.08 s per step at 60 frames per second, rounded up

    public static PlayerController Hero => PlayerController.instance!;

    public static float X => Hero.Entity.Position.X;
    public static float Y => Hero.Entity.Position.Y;

    /// <summary>The heights of ground rows 1 to 4 in every stage scene: the bottom row, then 0.7 apart.</summary>
    public static float RowY(int row) => row switch
    {
        1 => -2.2f,
        2 => -1.5f,
        3 => -0.8f,
        4 => -0.1f,
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    public static void Place(float x, int row) => Hero.Entity.Position = new Vector3(x, RowY(row), 0);

    public static void Hold(TestGame game, Key key, bool down = true) => game.Services.Keyboard.Set(key, down);

    /// <summary>Steps frames while recording the player's position after each.</summary>
    public static List<Vector2> Track(TestGame game, int frames)
    {
        var list = new List<Vector2>(frames);
        for (var i = 0; i < frames; i++)
        {
            game.Frames(1);
            list.Add(Hero.Entity.Position2);
        }
        return list;
    }

    /// <summary>A plain box on a layer, as scene pieces and enemies are.</summary>
    public static Entity Box(TestGame game, string tag, int layer, Vector2 centre, Vector2 size, bool trigger = true, bool body = true)
    {
        var e = game.World.CreateEntity(tag, new Vector3(centre, 0));
        e.Tag = tag;
        e.Layer = layer;
        e.Add<Shape>(s =>
        {
            s.Size = size;
            s.IsTrigger = trigger;
        });
        if (body)
            e.Add<Body>(b =>
            {
                b.Kind = BodyKind.Kinematic;
                b.GravityScale = 0;
            });
        return e;
    }

    public static int Shots(TestGame game) => ShotsTrace.Count(game.World);
}
