using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>What both coconut spawners do when the ape throws: one coconut at the spawner, told its side.</summary>
public static class CoconutSpawn
{
    public static void Spawn(Component spawner, Template? coconut, bool rightCoconut)
    {
        if (coconut is null)
            return;
        var made = spawner.World.Create(coconut, spawner.Entity.Position);
        if (made.GetComponent<Coconut>() is { } c)
            c.rightCoconut = rightCoconut;
    }
}
