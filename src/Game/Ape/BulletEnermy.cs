using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// The shot an insect drops: it falls 3 a second and drifts to one side, drawn once, at a
/// jittering rate; it ends at the player or when the spawn gate closes.
/// </summary>
public sealed class BulletEnermy : Component, IReusable
{
    public const float FallSpeed = 3f;
    public const float MaxDrift = 2.5f;

    /// <summary>The drift side: 0 drifts right, 1 left.</summary>
    public int random;
    public float speed = 1;

    public void Reset()
    {
        random = 0;
        speed = 1;
    }

    protected override void OnFirstFrame() => random = World.Services.Random.RangeInclusive(0, 1);

    protected override void OnFrame()
    {
        // Removal takes effect at the end of the frame; this frame's move and draw still happen.
        if (Live(TotalSpawner.instance) && TotalSpawner.instance!.unEnable)
            Entity.Destroy();
        var drift = World.Services.Random.Range(0f, MaxDrift);
        var step = new Vector2(random == 0 ? drift : -drift, -FallSpeed) * (speed * FrameTime);
        // The move is along the shot's own axes.
        var (sin, cos) = DegreeTrig.SinCos(Entity.Rotation);
        Entity.Position += new Vector3(step.X * cos - step.Y * sin, step.X * sin + step.Y * cos, 0);
    }

    protected override void OnTrigger(Shape other)
    {
        if (other.Tag == Tags.Player)
            Entity.Destroy();
    }
}
