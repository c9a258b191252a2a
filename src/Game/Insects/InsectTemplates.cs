using KingOmbo.Game.Pieces;
using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The template of a flying insect: on the enemy layer, tagged "Enermy" (a thief retags itself
/// "BeePickFlower"), with its animation, a kinematic body for contacts, a trigger box and its
/// component holding the paths it may fly and the shot it drops or the piece it is cut into.
/// </summary>
public static class InsectTemplates
{
    public static readonly Vector2 BoxSize = new(0.4f, 0.35f);

    /// <param name="kind">Bee1 to Butter.</param>
    /// <param name="paths">Shared by every insect of the template, never changed.</param>
    public static Template For(EnemyKind kind, AnimationSet animations, List<PathController> paths,
        Template? beeBullet = null, Template? slice = null)
    {
        var traits = InsectTraits.Of(kind);
        return new Template(traits.Name, insect =>
        {
            insect.Tag = Tags.Enermy;
            insect.Layer = Layers.Enemy;
            insect.Add<SpriteRenderer>(r => r.Order = DrawOrder.Insects);
            insect.Add<Animator>(a => a.Set = animations);
            insect.Add<Body>(b =>
            {
                b.Kind = BodyKind.Kinematic;
                b.GravityScale = 0;
            });
            insect.Add<Shape>(s =>
            {
                s.IsTrigger = true;
                s.Size = BoxSize;
            });
            AddComponent(insect, kind, paths, beeBullet, slice, traits.StartSpeed);
        }) { Reused = true };
    }

    private static void AddComponent(Entity insect, EnemyKind kind, List<PathController> paths, Template? beeBullet, Template? slice, float speed)
    {
        switch (kind)
        {
            case EnemyKind.Bee1:
                insect.Add<BeeController1>(b => { b.Flier.PathToFollow = paths; b.Flier.beeBullet = beeBullet; });
                break;
            case EnemyKind.Bee4:
                insect.Add<BeeController4>(b => { b.Flier.PathToFollow = paths; b.Flier.beeBullet = beeBullet; });
                break;
            case EnemyKind.Butter:
                insect.Add<ButterController>(b => { b.Flier.PathToFollow = paths; b.Flier.beeBullet = beeBullet; });
                break;
            case EnemyKind.Bee3:
                insect.Add<BeeController3>(b => b.PathToFollow = paths);
                break;
            case EnemyKind.Bee2:
                // Its speed is the template's own.
                insect.Add<BeeController2>(b => { b.PathToFollow = paths; b.slice = slice; b.speed = speed; });
                break;
        }
    }
}
