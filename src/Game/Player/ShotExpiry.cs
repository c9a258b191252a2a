using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>
/// Removes a shot that has outlived <see cref="lifetime"/>. A small shot at its default speed
/// comes to rest below its end height with its box off, and would otherwise hang there for ever.
/// </summary>
public sealed class ShotExpiry : Component, IReusable
{
    public const float DefaultLifetime = 1f;

    public float lifetime = DefaultLifetime;
    public float age;

    public void Reset()
    {
        lifetime = DefaultLifetime;
        age = 0;
    }

    protected override void OnFrame()
    {
        age += FrameTime;
        if (age >= lifetime)
            Entity.Destroy();
    }
}
