using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests;

/// <summary>The session's own frame, around the world's: recorder, checksums, feedback effects, preferences.</summary>
[Collection(GameInProcess.Name)]
public sealed class SteadySessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-steady-").FullName;

    // A player who walks both ways, hops a row up, drops back and keeps firing, on a stage at
    // level 19 that goes on (its lives put back), through the real loop as the headless game runs
    // it. Headless, the adverts are out of reach and count their time in frames, so none comes
    // from the wall clock, and the banner's load is tried again at 25 s, among the frames measured.
    // Counted on this thread, once a stage has settled a frame allocates nothing but where a life
    // ends or begins.
    private const int Frames = 1600;

    [Fact]
    public void AWalkingHoppingShootingPlayer_OnABusyStage_AllocatesNothingAFrame_ButAsALifeEndsOrBegins()
    {
        var options = CommandLine.Parse(["--headless", "--data-dir", folder, "--scene", "1", "--seed", "3", "--input", Walk(Frames)]);
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
        session.Update();
        ScoreManager.numLevel = 19;
        LevelQuotas.Apply(19);
        var world = session.World;
        var (allocating, lifeTurns, walked) = (new List<long>(), new List<long>(), 0);
        for (var frame = 2; frame <= Frames; frame++)
        {
            var life = LifeState();
            var x = PlayerController.instance!.Entity.Position.X;
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Update();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            ScoreManager.lifeNum = ScoreManager.StartLives;
            if (LifeState() != life)
                lifeTurns.Add(frame);
            if (frame <= 300)
                continue;
            walked += PlayerController.instance.Entity.Position.X != x ? 1 : 0;
            if (bytes != 0)
                allocating.Add(frame);
        }

        Assert.Same(world, session.World);
        Assert.True(walked > 100, $"the player walked in {walked} frames");
        Assert.Subset(lifeTurns.ToHashSet(), allocating.ToHashSet());
    }

    /// <summary>Z held (let go a frame a second), and every two seconds a walk right, a hop up, a walk left and a drop.</summary>
    private static string Walk(int frames)
    {
        var script = new List<string> { "1:Z+" };
        for (var start = 2; start < frames; start += 120)
            script.AddRange([$"{start}:Right+", $"{start + 30}:Right-", $"{start + 40}:Up+", $"{start + 41}:Up-",
                $"{start + 60}:Left+", $"{start + 90}:Left-", $"{start + 100}:Down+", $"{start + 101}:Down-",
                $"{start + 58}:Z-", $"{start + 59}:Z+", $"{start + 118}:Z-", $"{start + 119}:Z+"]);
        return string.Join(' ', script);
    }

    private static (bool Dead, bool Entering, bool Falling) LifeState() =>
        (PlayerController.instance is { isDead: true }, KingOmboController.instance is { firstAnim: true },
            KingOmboController.instance is { inFallProcess: true });

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
