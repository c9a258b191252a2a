using KingOmbo.Platform.Ads;
using KingOmbo.Platform;
using KingOmbo.Tests;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests;

/// <summary>
/// A headless game for tests: fresh process state, test doubles, a fixed seed. Unless a test
/// asks for the swarm, every stage it loads comes without spawners, so that only what the test
/// puts there flies or creeps.
/// </summary>
public sealed class TestGame
{
    public TestGame(int? scene = null, int seed = 1, MemoryPreferences? preferences = null, bool dev = false,
        MemoryStorage? storage = null, Settings? settings = null, TimeProvider? time = null, bool swarm = false,
        IRandom? random = null, HouseAdService? ads = null, RunRequests? runs = null)
    {
        ProcessState.Reset();
        Preferences = preferences ?? new MemoryPreferences();
        Services = new PlatformServices
        {
            Preferences = Preferences,
            Storage = storage ?? new MemoryStorage(),
            Random = random ?? new SeededRandom(seed),
            Device = new Device { IsDevEditor = dev },
            Log = Log,
            Settings = settings ?? new Settings(),
            Time = time ?? TimeProvider.System,
            Runs = runs ?? new RunRequests(),
        };
        if (ads is not null)
            Services.Ads = ads;
        World = KingOmboGame.CreateWorld(Services, calm: !swarm);
        if (scene is { } n)
        {
            World.LoadScene(n);
            World.Step();
        }
    }

    public World World { get; }
    public PlatformServices Services { get; }
    public MemoryPreferences Preferences { get; }
    public ListLog Log { get; } = new();

    /// <summary>Steps whole frames, with the keyboard's state taken before each.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Services.Keyboard.NextFrame();
            World.Step();
        }
    }

    /// <summary>Steps the frames that make up this many seconds at clock speed 1.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * Clock.FramesPerSecond));
}
