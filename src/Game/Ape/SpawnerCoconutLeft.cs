using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The hive stage's left coconut spawner, asked by the ape's throw.</summary>
public sealed class SpawnerCoconutLeft : Component
{
    public static SpawnerCoconutLeft? instance;

    public Template? coconut;

    protected override void OnCreate()
    {
        TakeSlot(ref instance);
    }

    public void Spawn() => CoconutSpawn.Spawn(this, coconut, rightCoconut: false);
}
