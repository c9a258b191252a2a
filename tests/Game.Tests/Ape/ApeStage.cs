using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Ape;

/// <summary>A stage scene with handles on its ape and a way to shoot it.</summary>
internal sealed class ApeStage
{
    public ApeStage(int scene) => Game = new TestGame(scene);

    public TestGame Game { get; }
    public World World => Game.World;
    public KingOmboController Ape => KingOmboController.instance!;
    public float Y => Ape.Entity.Position.Y;

    /// <summary>A shot of the given tag appears on the ape for one frame.</summary>
    public void Shoot(string tag = "Bullet")
    {
        var body = Ape.Entity.GetComponent<Shape>()!.Bounds;
        var shot = World.CreateEntity("TestShot", new Vector3((body.MinX + body.MaxX) / 2, (body.MinY + body.MaxY) / 2, 0));
        shot.Tag = tag;
        shot.Layer = Layers.Shot;
        shot.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(0.1f, 0.3f); });
        Game.Frames(1);
        shot.Destroy();
    }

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

    public void PassEntry() => Assert.True(RunUntil(() => !Ape.firstAnim, 5));

    /// <summary>Shoots whenever a hit can count until <paramref name="done"/>; the timer keeps stepping down meanwhile.</summary>
    public void ShootUntil(Func<bool> done, double seconds = 20)
    {
        Assert.True(RunUntil(() =>
        {
            if (done())
                return true;
            if (Ape is { canBeShot: true, inStepUpProcess: false, inStepDownProcess: false })
                Shoot();
            return done();
        }, seconds));
    }
}
