using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings flower-stealing kind-1 bees in on the left-side paths.</summary>
public sealed class SpawnerController : Component
{
    private static readonly FlyingSpawnerRow Row = FlyingSpawners.Row(nameof(SpawnerController));

    public Template? bee;
    public bool enablePickFlower;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            enablePickFlower = true;
            yield return FlyingSpawn.NextWait(World);
            FlyingSpawn.TrySpawn(this, bee, Row, enablePickFlower);
        }
    }
}
