using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings row 3's caterpillars from the right.</summary>
public sealed class SpawnerCatterRight2 : Component
{
    private static readonly CatterSpawnerRow Row = CatterSpawners.Row(nameof(SpawnerCatterRight2));

    public Template? catter;

    protected override void OnFirstFrame() => StartSequence(Spawner());

    /// <summary>Endless; one routine rather than a chain of them, so a cycle allocates nothing.</summary>
    public IEnumerator<Wait> Spawner()
    {
        while (true)
        {
            yield return CatterSpawn.NextWait(World);
            CatterSpawn.TrySpawn(this, catter, Row);
        }
    }
}
