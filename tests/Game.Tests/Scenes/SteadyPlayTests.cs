using KingOmbo.Platform.Ads;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform.Input;

namespace KingOmbo.Game.Tests.Scenes;

public sealed class SteadyPlayTests
{
    // The busiest play there is: every quota at its level-19 value, the swarm on, the player firing
    // all the time. Once a stage has settled, a frame of it must allocate nothing at all, but for a
    // frame on which a life ends or begins: the death, the ape's fall and its entry run once a life
    // and are plain iterators, made as they start.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ABusyStage_OnceSettled_AllocatesNothingAFrame_ButAsALifeEndsOrBegins(int scene)
    {
        // A first stage takes whatever the process makes once (class set-up and the like).
        BusyFrames(scene, measured: 600);

        var (allocating, lifeTurns) = BusyFrames(scene, measured: 600);

        Assert.NotEmpty(lifeTurns);
        Assert.Subset(lifeTurns, allocating);
    }

    /// <summary>The frames that allocated, and those on which a life ended or began.</summary>
    private static (HashSet<int> Allocating, HashSet<int> LifeTurns) BusyFrames(int stage, int measured)
    {
        // Adverts out of reach, as headless: a reachable service delivers its loads by the wall clock,
        // and one landing in the measured frames on a slow machine would be counted.
        var game = new TestGame(stage, swarm: true, ads: HouseAdService.InFrames(reachable: false));
        ScoreManager.numLevel = 19;
        LevelQuotas.Apply(19);
        game.Services.Keyboard.Set(Key.Z, true);
        game.Frames(300);
        var scene = game.World.SceneNumber;
        var (allocating, lifeTurns) = (new HashSet<int>(measured), new HashSet<int>(measured));
        for (var frame = 0; frame < measured; frame++)
        {
            var (dead, entering, falling) = LifeState();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var (deadNow, enteringNow, fallingNow) = LifeState();
            if ((deadNow && !dead) || (enteringNow && !entering) || (fallingNow && !falling))
                lifeTurns.Add(frame);
            if (bytes != 0)
                allocating.Add(frame);
        }
        Assert.Equal(scene, game.World.SceneNumber);
        return (allocating, lifeTurns);
    }

    private static (bool Dead, bool Entering, bool Falling) LifeState() =>
        (PlayerController.instance!.isDead, KingOmboController.instance!.firstAnim, KingOmboController.instance.inFallProcess);
}
