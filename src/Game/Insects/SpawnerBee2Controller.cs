using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings kind-2 bees in on the right-side paths.</summary>
public sealed class SpawnerBee2Controller : Component
{
    private static readonly FlyingSpawnerRow Row = FlyingSpawners.Row(nameof(SpawnerBee2Controller));

    public Template? bee2;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            yield return FlyingSpawn.NextWait(World);
            FlyingSpawn.TrySpawn(this, bee2, Row);
        }
    }
}
