using System.Globalization;
using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Bench;

/// <summary>
/// What loading a stage costs: the first stage in a new world (as after every visit to the title,
/// which is a world of its own) and the next stage in the same world (as after a level won), in
/// bytes allocated by the frame that builds it and the entities then alive. The least of several
/// rounds after one that warms up the compiled code, so the first read of the art and paths is
/// not counted. One line, for comparing a change side by side.
/// </summary>
internal static class StageLoad
{
    public const int Rounds = 5;

    public static void Run(TextWriter output)
    {
        long first = long.MaxValue, next = long.MaxValue;
        int firstEntities = 0, nextEntities = 0;
        for (var round = 0; round <= Rounds; round++)
        {
            ProcessState.Reset();
            var world = KingOmboGame.CreateWorld(new PlatformServices
            {
                Random = new SeededRandom(1),
                Device = new Device { Headless = true },
                Ads = HouseAdService.InFrames(reachable: false),
            });
            var (bytes, entities) = Load(world, SceneIds.FirstStage);
            var (nextBytes, nextCount) = Load(world, SceneIds.FirstStage + 1);
            world.Close();
            if (round == 0)
                continue;
            if (bytes < first)
                (first, firstEntities) = (bytes, entities);
            if (nextBytes < next)
                (next, nextEntities) = (nextBytes, nextCount);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage load: first in a new world {first} bytes, {firstEntities} entities; " +
            $"next in the same world {next} bytes, {nextEntities} entities"));
    }

    private static (long Bytes, int Entities) Load(World world, int scene)
    {
        world.LoadScene(scene);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, world.LiveEntityCount);
    }
}
