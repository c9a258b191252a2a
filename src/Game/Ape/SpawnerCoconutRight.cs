using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The hive stage's right coconut spawner, asked by the ape's throw.</summary>
public sealed class SpawnerCoconutRight : Component
{
    public static SpawnerCoconutRight? instance;

    public Template? coconut;

    protected override void OnCreate()
    {
        TakeSlot(ref instance);
    }

    public void Spawn() => CoconutSpawn.Spawn(this, coconut, rightCoconut: true);
}
