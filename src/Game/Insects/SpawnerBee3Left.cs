using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings kind-3 bees in on the left-side paths.</summary>
public sealed class SpawnerBee3Left : Component
{
    private static readonly FlyingSpawnerRow Row = FlyingSpawners.Row(nameof(SpawnerBee3Left));

    public Template? bee3;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            yield return FlyingSpawn.NextWait(World);
            FlyingSpawn.TrySpawn(this, bee3, Row);
        }
    }
}
