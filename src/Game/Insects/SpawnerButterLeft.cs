using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings butterflies in on the left-side paths.</summary>
public sealed class SpawnerButterLeft : Component
{
    private static readonly FlyingSpawnerRow Row = FlyingSpawners.Row(nameof(SpawnerButterLeft));

    public Template? butterFly;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            yield return FlyingSpawn.NextWait(World);
            FlyingSpawn.TrySpawn(this, butterFly, Row);
        }
    }
}
