using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;

namespace KingOmbo.Game;

/// <summary>The game as the hosts see it: a world with the game's scenes and physics layers.</summary>
public static class KingOmboGame
{
    public const string Title = GameTitle.Text;

    /// <summary>The hash of the game's content (art, sounds, paths) a recording is made with, taken when the game was built.</summary>
    public const string ContentHash = BuiltContent.Hash;

    /// <summary>
    /// A new world of the game, with the game's class-level fields as the process started; its
    /// stages are calm (without spawners) when its device is (<c>--calm</c>, and the replay of a calm run).
    /// </summary>
    public static World CreateWorld(PlatformServices services) => CreateWorld(services, services.Device.Calm);

    /// <summary>A new world whose stages are calm or not whatever its device says: a test's stage that only what it puts there flies over.</summary>
    public static World CreateWorld(PlatformServices services, bool calm)
    {
        StartValues.Restore();
        var world = new World(services, SceneCatalog.All(calm));
        Layers.Name(world.Physics);
        CollisionTable.Apply(world.Physics);
        world.SceneLoaded += _ => Feedback.SceneStarted(world);
        return world;
    }
}
