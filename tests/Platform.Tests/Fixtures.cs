/*
 * Gives the tests a world with its own services, a way to step it many times, and a component that
 * records its hooks. A probe counts frames and collects contacts in any case, but writes log lines
 * only once it has been given a log; several probes can share one to show their order.
 */
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests;

/// <summary>Small worlds and a component that writes down every hook it gets.</summary>
internal static class Fixtures
{
    public static World NewWorld(params SceneDef[] scenes) => new(new PlatformServices(), scenes);

    public static void Frames(this World world, int count)
    {
        for (var i = 0; i < count; i++)
            world.Step();
    }
}

internal sealed class Probe : Component
{
    public List<string>? Log { get; set; }
    public string Id { get; set; } = "";
    public Action<Probe>? OnFrameDo { get; set; }
    public Action<Probe>? OnFirstFrameDo { get; set; }
    public List<Shape> Triggers { get; } = [];
    public List<Shape> Collisions { get; } = [];
    public int Frames { get; private set; }

    /// <summary>
    /// With no log the null-conditional call skips its argument too, so neither the text is built
    /// nor the world's clock read.
    /// </summary>
    private void Write(string what) => Log?.Add($"{Id}.{what}@{World.Clock.Frame}");

    protected internal override void OnCreate() => Write("create");

    protected internal override void OnFirstFrame()
    {
        Write("first");
        OnFirstFrameDo?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        // Counted before the callback runs, so a callback that reads the count sees 1 in its first
        // frame.
        Frames++;
        Write("frame");
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnTrigger(Shape other)
    {
        Triggers.Add(other);
        Write($"trigger:{other.Entity.Name}");
    }

    protected internal override void OnCollision(Shape other)
    {
        Collisions.Add(other);
        Write($"collision:{other.Entity.Name}");
    }

    protected internal override void OnRemove() => Write("remove");
}
