using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>
/// The big shot of the rocket power-up: the small shot's flight with its own, longer list of
/// animation steps, a higher end height and a slower burst. Its speed comes from the template.
/// </summary>
public sealed class BigBulletController : Component, IReusable
{
    public const float Range = 6f;

    /// <summary>The animation steps, in firing order; countdown and latch i belong to step i.</summary>
    public static readonly ShotStep[] Steps =
    [
        new("1", 0.05f, "anim3"),
        new("2", 0.15f, "anim5"),
        new("3", 0.25f, "anim3", -1.5f),
        new("4", 0.35f, "anim5", -1f),
        new("4b", 0.45f, "anim1"),
        new("4c", 0.555f, "anim6"),
        new("5", 0.65f, "anim5", -0.5f),
        new("6", 0.75f, "anim6", -0.5f),
        new("7", 0.85f, "anim7"),
        new("8", 0.9f, "anim2"),
        new("9", 0.92f, "anim7"),
        new("10", 1.0f, "anim2"),
        new("11", 1.02f, "anim7"),
        new("12", 1.1f, "anim2"),
        new("13", 1.15f, "anim7", 0, ShotEffect.DisableBox),
        new("14", 1.18f, "anim2"),
        new("15", 1.22f, "anim7"),
        new("16", 1.3f, "anim2", 0, ShotEffect.LogDone),
    ];

    private static readonly ShotBurst HitBurst = new("anim8", "anim9", "anim10", 0.08f, 0.05f);

    public readonly ShotFlight flight = new(Steps, HitBurst, Range);

    public void Reset() => flight.Reset(0);

    protected override void OnFirstFrame() => flight.Start(this);

    protected override void OnFrame() => flight.Frame(this);

    protected override void OnTrigger(Shape other) => flight.Hit(this);
}
