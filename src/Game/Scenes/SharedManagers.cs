using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The process-wide managers that every scene holds, so any scene can be started directly.</summary>
public static class SharedManagers
{
    public static void Build(World world)
    {
        StateManagers.Build(world);
        AdsSetup.Build(world);
        world.CreateEntity("Rankings").With<Rankings>();
    }
}
