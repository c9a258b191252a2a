/*
 * Measures the cost of one world step, with Setup building the world once and Frame stepping that
 * same world on. Movement, bodies and sequences therefore carry over from one measured frame to
 * the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Bench;

/// <summary>
/// One frame of a busy world: 200 entities, 300 shapes (triggers and solids on a few layers,
/// some moving), 100 timed sequences waiting and resuming. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new PlatformServices());
        // Lays a grid of 20 columns by 10 rows; the integer division i / 20 picks the row.
        for (var i = 0; i < 200; i++)
        {
            var e = world.CreateEntity($"e{i}", new Vector3(i % 20 * 0.3f - 3, i / 20 * 0.5f - 2.5f, 0));
            e.Layer = i % 4;
            e.Add<Shape>(s => { s.Size = new Vector2(0.25f); s.IsTrigger = i % 2 == 0; });
            if (i < 100)
                e.AddChild("part").Add<Shape>(s => s.Size = new Vector2(0.1f));
            // Gives 40 entities a moving kinematic body and 20 others a body without gravity; the
            // rest have none.
            if (i % 5 == 0)
                e.Add<Body>(b => { b.Kind = BodyKind.Kinematic; b.Velocity = new Vector2(0.5f, 0); });
            else if (i % 10 == 1)
                e.Add<Body>(b => b.GravityScale = 0);
            e.Add<SpriteRenderer>();
            var mover = e.Add<Mover>();
            if (i < 100)
                mover.StartSequence(mover.Pulse(i % 7 * 0.05f));
        }
        // Half a second of play, longer than the longest pulse wait of 0.3 s, so first-time work
        // is done before measuring.
        for (var i = 0; i < 30; i++)
            world.Step();
    }

    [Benchmark]
    public void Frame() => world.Step();

    private sealed class Mover : Component
    {
        private float phase;

        protected override void OnFrame()
        {
            // The sine makes the entity sway up and down instead of drifting away.
            phase += FrameTime;
            var p = Entity.LocalPosition;
            Entity.LocalPosition = p with { Y = p.Y + MathF.Sin(phase) * 0.001f };
        }

        /// <summary>
        /// Never ends, so the number of running sequences stays constant.
        /// </summary>
        public IEnumerator<Wait> Pulse(float seconds)
        {
            while (true)
            {
                yield return Wait.ForSeconds(seconds);
                yield return Wait.NextFrame;
            }
        }
    }
}
