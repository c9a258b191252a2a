using KingOmbo.Platform.Ads;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform.Input;

namespace KingOmbo.Game.Tests.Scenes;

public sealed class SteadyPlayTests
{
    // The busiest play there is: every quota at its level-19 value, the swarm on, the player firing
    // all the time. Once a stage has settled, a frame of it must allocate nothing at all.
    [Fact]
    public void ABusyStage_OnceSettled_AllocatesNothingAFrame()
    {
        // A first stage takes whatever the process makes once (class set-up and the like).
        BusyFrames(measured: 600);

        Assert.Equal(0, BusyFrames(measured: 600));
    }

    private static long BusyFrames(int measured)
    {
        // Adverts out of reach, as headless: a reachable service delivers its loads by the wall clock,
        // and one landing in the measured frames on a slow machine would be counted.
        var game = new TestGame(SceneIds.FirstStage, swarm: true, ads: HouseAdService.InFrames(reachable: false));
        ScoreManager.numLevel = 19;
        LevelQuotas.Apply(19);
        game.Services.Keyboard.Set(Key.Z, true);
        game.Frames(300);
        var scene = game.World.SceneNumber;
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(measured);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(scene, game.World.SceneNumber);
        return bytes;
    }
}
