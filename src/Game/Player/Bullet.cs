using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>
/// The small shot: rises, slows down in timed animation steps, and ends at its end height or
/// at its first trigger contact with a short burst.
/// </summary>
public sealed class Bullet : Component, IReusable
{
    public const float Range = 3.75f;
    public const float StartSpeed = 6f;

    /// <summary>The animation steps, in firing order; countdown and latch i belong to step i.</summary>
    public static readonly ShotStep[] Steps =
    [
        new("1", 0.05f, "BulletAnim1"),
        new("2", 0.1f, "BulletAnim2"),
        new("3", 0.15f, "BulletAnim3", -1.5f),
        new("4", 0.2f, "BulletAnim4", -1f),
        new("4b", 0.3f, "BulletAnim3"),
        new("4c", 0.35f, "BulletAnim4"),
        new("5", 0.6f, "BulletAnim5", -1f),
        new("6", 0.65f, "BulletAnim6", -1f),
        new("7", 0.73f, "BulletAnim7", -1.5f, ShotEffect.DisableBox),
    ];

    private static readonly ShotBurst HitBurst = new("BulletAnim8", "BulletAnim9", "BulletAnim10", 0.05f, 0);

    public readonly ShotFlight flight = new(Steps, HitBurst, Range) { speed = StartSpeed };

    public void Reset() => flight.Reset(StartSpeed);

    protected override void OnFirstFrame() => flight.Start(this);

    protected override void OnFrame() => flight.Frame(this);

    protected override void OnTrigger(Shape other) => flight.Hit(this);
}
