using KingOmbo.Game.Ads;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.Ads;

/// <summary>A clock that moves only when the test says so.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public void Advance(double seconds) => Interlocked.Add(ref ticks, (long)(seconds * TimeSpan.TicksPerSecond));
}

/// <summary>A scene with its advertising service under a test clock, reachable or not.</summary>
internal sealed class AdsStage
{
    public AdsStage(int scene = 1, bool reachable = true, bool dev = false, Action<TestGame>? before = null)
    {
        Game = new TestGame(dev: dev);
        before?.Invoke(Game);
        Service = Game.Services.Ads = new HouseAdService(reachable, Time, Game.Log);
        Game.World.LoadScene(scene);
        Game.Frames(1);
        Settle();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public ManualTime Time { get; } = new();
    public HouseAdService Service { get; }
    public AdsManager Ads => AdsManager.Instance!;

    /// <summary>An entity by name, active or not.</summary>
    public Entity Named(string name) => World.Entities.First(e => e.IsLive && e.Name == name);

    /// <summary>Lets the service's answers in flight arrive.</summary>
    public void Settle()
    {
        Time.Advance(2);
        Service.WaitIdle();
    }

    /// <summary>Presses the card's close button, as a player would, and lets the closed event arrive.</summary>
    public void PressClose()
    {
        var close = Canvas.ButtonNamed(World, "AdClose");
        Assert.NotNull(close);
        close.Press();
        close.Release();
        Service.WaitIdle();
    }
}
