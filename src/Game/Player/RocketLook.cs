using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Player;

/// <summary>
/// The rocket's picture, read from its state: hanging, swung out, falling, then lying there
/// glinting; once it drops, the snapped twig stays where it hung. Drawing only.
/// </summary>
public sealed class RocketLook : Component
{
    public const float GlintTime = 0.4f;

    public SpriteFrame? hang, jiggle, fall0, fall1, landed0, landed1;
    public Entity? twig;

    private Rocket? rocket;
    private SpriteRenderer? sprite;
    private float clock;

    protected override void OnFirstFrame()
    {
        rocket = GetComponent<Rocket>();
        sprite = GetComponent<SpriteRenderer>();
        twig?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (rocket is null || sprite is null)
            return;
        clock += FrameTime;
        var even = (int)(clock / GlintTime) % 2 == 0;
        if (!rocket.fallDown)
        {
            sprite.Frame = Entity.Position2 == rocket.secondPos ? jiggle : hang;
            return;
        }
        twig?.SetActive(true);
        var falling = rocket.myBody is { } body && body.Velocity.Y != 0;
        sprite.Frame = falling ? (even ? fall0 : fall1) : (even ? landed0 : landed1);
    }
}
