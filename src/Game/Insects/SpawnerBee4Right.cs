using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings kind-4 bees in on the right-side paths.</summary>
public sealed class SpawnerBee4Right : Component
{
    private static readonly FlyingSpawnerRow Row = FlyingSpawners.Row(nameof(SpawnerBee4Right));

    public Template? bee4;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            yield return FlyingSpawn.NextWait(World);
            FlyingSpawn.TrySpawn(this, bee4, Row);
        }
    }
}
