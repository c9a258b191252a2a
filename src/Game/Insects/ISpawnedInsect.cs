namespace KingOmbo.Game.Insects;

/// <summary>
/// What a spawner tells the insect it has just created, before the insect's first frame. The
/// insect's root component implements it.
/// </summary>
public interface ISpawnedInsect
{
    /// <summary>
    /// <paramref name="spawnerID"/> is 1 from a left spawner and -1 from a right one. A true
    /// <paramref name="enablePickFlower"/> makes the insect a flower thief; false leaves it as
    /// its template made it.
    /// </summary>
    void Spawned(int spawnerID, bool enablePickFlower);
}
