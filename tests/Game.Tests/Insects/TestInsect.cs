using KingOmbo.Game.Insects;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Insects;

/// <summary>A stand-in insect that keeps what its spawner told it and what it knew at its first frame.</summary>
public sealed class TestInsect : Component, ISpawnedInsect
{
    public static readonly Template Template = new("TestInsect", e => e.Add<TestInsect>());

    public int spawnerID;
    public bool enablePickFlower;
    public (int spawnerID, bool enablePickFlower)? atFirstFrame;

    public void Spawned(int spawnerID, bool enablePickFlower)
    {
        this.spawnerID = spawnerID;
        if (enablePickFlower)
            this.enablePickFlower = true;
    }

    protected override void OnFirstFrame() => atFirstFrame = (spawnerID, enablePickFlower);
}
