using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>The physics layers of every scene, by number and name, and which of them meet.</summary>
public static class Layers
{
    public const int Default = 0;

    public static void Configure(PhysicsWorld physics)
    {
        physics.NameLayer(Default, "Default");
    }
}
