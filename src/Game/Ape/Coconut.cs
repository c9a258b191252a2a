using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// A coconut the ape throws on the hive stage: it sinks below its spawner, then drops one fixed
/// step a frame with a drift of its own, spinning, until it touches the player or the gate closes.
/// </summary>
public sealed class Coconut : Component, IReusable
{
    public const float SinkDepth = 0.8f;
    public const float SinkRate = 2f;
    public const float SinkPause = 0.02f;
    public const float DropStep = 0.11f;
    public const float DropRate = 1250f;
    public const float SpinStep = 0.1f;
    public const int SpinDegrees = 10;

    // The drift per frame, drawn once: a right coconut barely drifts, a left one may drift right.
    public const float RightDriftMin = -0.019f;
    public const float LeftDriftMin = -0.0625f;
    public const float DriftMax = 0.019f;

    public Vector2 startPos;
    public Vector2 dir;
    public bool headShot;
    public bool rightCoconut;
    public int angle;

    public void Reset()
    {
        startPos = default;
        dir = default;
        headShot = false;
        rightCoconut = false;
        angle = 0;
    }

    protected override void OnFirstFrame()
    {
        startPos = Entity.Position2;
        StartSequence(GoDown());
        var r = World.Services.Random.Range(rightCoconut ? RightDriftMin : LeftDriftMin, DriftMax);
        dir = new Vector2(r, DropStep);
    }

    protected override void OnFrame()
    {
        if (Live(TotalSpawner.instance) && TotalSpawner.instance!.unEnable)
            Entity.Destroy();
    }

    protected override void OnTrigger(Shape other)
    {
        if (other.Tag == Tags.Player)
            headShot = true;
    }

    // A coconut's drop starts a step every frame: routines made with it, so none is made as it falls.
    private readonly Sink sink;
    private readonly Drop through;
    private readonly Spin rotation;

    public Coconut()
    {
        sink = new Sink(this);
        through = new Drop(this);
        rotation = new Spin(this);
    }

    /// <summary>The sink below the spawner, a short pause, then the drop and the spin.</summary>
    public Routine GoDown() => sink;

    /// <summary>One step of the drop; it always ends within its first frame, so the coconut moves by -dir a frame.</summary>
    public Routine Through() => through;

    /// <summary>Each turn is by the new angle, added to the present orientation, so the spin speeds up and starts over.</summary>
    public Routine Rotation() => rotation;

    private sealed class Sink(Coconut coconut) : Routine<Sink.Step>
    {
        public enum Step { Begin, Go, Launch }

        private BlendMove.Move move;

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            switch (step)
            {
                case Step.Begin:
                    var start = new Vector3(coconut.startPos, 0);
                    move = new BlendMove.Move(start, start - new Vector3(0, SinkDepth, 0), SinkRate);
                    goto case Step.Go;
                case Step.Go:
                    next = Step.Go;
                    wait = Wait.NextFrame;
                    if (move.Step(coconut.Entity))
                        return true;
                    next = Step.Launch;
                    wait = Wait.ForSeconds(SinkPause);
                    return true;
                default:
                    coconut.StartSequence(coconut.Through());
                    coconut.StartSequence(coconut.Rotation());
                    wait = default;
                    return false;
            }
        }
    }

    private sealed class Drop(Coconut coconut) : Routine<Drop.Step>
    {
        public enum Step { Begin, Go }

        private BlendMove.Move move;

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            if (step == Step.Begin)
            {
                coconut.startPos = coconut.Entity.Position2;
                var start = new Vector3(coconut.startPos, 0);
                move = new BlendMove.Move(start, start - new Vector3(coconut.dir, 0), DropRate);
            }
            next = Step.Go;
            wait = Wait.NextFrame;
            if (move.Step(coconut.Entity))
                return true;
            if (!coconut.headShot)
                coconut.StartSequence(this);
            return false;
        }
    }

    private sealed class Spin(Coconut coconut) : Routine<Spin.Step>
    {
        public enum Step { Wait, Turn }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            if (step == Step.Wait)
            {
                wait = Wait.ForSeconds(SpinStep);
                return true;
            }
            coconut.angle -= SpinDegrees;
            if (coconut.angle == -360)
                coconut.angle = 0;
            coconut.Entity.LocalRotation += coconut.angle;
            coconut.StartSequence(this);
            wait = default;
            return false;
        }
    }
}
