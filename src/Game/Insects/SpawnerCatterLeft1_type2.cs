using KingOmbo.Platform;

namespace KingOmbo.Game.Insects;

/// <summary>Brings row 2's caterpillars from the left.</summary>
public sealed class SpawnerCatterLeft1_type2 : Component
{
    private static readonly CatterSpawnerRow Row = CatterSpawners.Row(nameof(SpawnerCatterLeft1_type2));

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
