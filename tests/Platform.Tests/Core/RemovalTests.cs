/*
 * Checks how entities are removed, made from templates and placed relative to a parent. Destroying
 * an entity only marks it: it leaves the world with its children when the frame ends, and a lookup
 * by name finds it until then. Probes count their frame calls, which shows whether a call came
 * before or after the request.
 */
using System.Numerics;

namespace KingOmbo.Platform.Tests.Core;

public class RemovalTests
{
    [Fact]
    public void Removal_TakesEffectAtFrameEnd_WithChildren_AndReferencesCountAsNone()
    {
        var log = new List<string>();
        var world = Fixtures.NewWorld();
        var parent = world.CreateEntity("parent");
        var probe = parent.Add<Probe>(p => { p.Log = log; p.Id = "parent"; });
        var child = parent.AddChild("child", tag: "flower");
        world.CreateEntity("other").Tag = "flower";
        var killer = world.CreateEntity("killer").Add<Probe>(p =>
        {
            p.OnFrameDo = self =>
            {
                if (self.Frames == 2)
                {
                    parent.Destroy();
                    // Asked but not yet done: still alive, no longer live, still found.
                    Assert.True(parent.IsAlive);
                    Assert.True(child.IsRemoving);
                    Assert.Same(parent, self.World.Find("parent"));
                }
            };
        });
        // The removal is done at the end of frame 2, and frame 3 shows that the removed probe gets
        // no further call.
        world.Frames(3);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(Component.Live(probe));
        Assert.True(Component.Live(killer));
        Assert.Null(world.Find("parent"));
        Assert.Null(world.Find("child"));
        var flowers = new List<Entity>();
        world.FindAllWithTag("flower", flowers);
        Assert.Equal(["other"], flowers.Select(f => f.Name));
        // Created before the killer, it had its frame-2 call before the removal was asked.
        Assert.Equal(2, probe.Frames);
        Assert.Contains("parent.remove@2", log);
    }

    [Fact]
    public void RemovedEntity_GetsNoFrameCallAfterTheAsk()
    {
        var world = Fixtures.NewWorld();
        // The killer has to be created first, so that its frame call comes before the victim's.
        // Its lambda reads this variable when it runs, by which time the victim is set.
        Probe? victim = null;
        world.CreateEntity("killer").Add<Probe>(p => p.OnFrameDo = _ => victim!.Entity.Destroy());
        victim = world.CreateEntity("victim").Add<Probe>();
        world.Frames(2);
        Assert.Equal(0, victim.Frames);
    }

    [Fact]
    public void Template_RunsCreationHooksAtOnce_PlacedUnrotatedWithoutParent()
    {
        var world = Fixtures.NewWorld();
        var log = new List<string>();
        var template = new Template("shot", e =>
        {
            e.Tag = "Bullet";
            e.LocalRotation = 0;
            e.Add<Probe>(p => { p.Log = log; p.Id = "shot"; });
            e.AddChild("spark", 0, 0.5f);
        });
        var shot = world.Create(template, new Vector3(1, 2, 0));
        // Frame 0 means that the hook ran inside Create, before any step.
        Assert.Equal(["shot.create@0"], log);
        Assert.Equal(new Vector3(1, 2, 0), shot.Position);
        Assert.Null(shot.Parent);
        Assert.Equal("Bullet", shot.Tag);
        Assert.Equal(new Vector3(1, 2.5f, 0), shot.FindChild("spark")!.Position);
    }

    [Fact]
    public void ChildPositions_FollowTheParentsPositionAndRotation()
    {
        var world = Fixtures.NewWorld();
        var parent = world.CreateEntity("p", new Vector3(1, 1, 0));
        var child = parent.AddChild("c", 1, 0);
        // A turn of 90 degrees carries the child's offset (1, 0) to (0, 1), so it stands at (1, 1)
        // + (0, 1) = (1, 2).
        parent.Rotation = 90;
        var p = child.Position;
        Assert.Equal(1, p.X, 4);
        Assert.Equal(2, p.Y, 4);
        // A world position set under a turned parent has to read back the same, apart from
        // rounding.
        child.Position = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(0, 1, 0), child.Position, new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash
        /// code. A constant keeps that rule, where a hash of the coordinates would break it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
