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

    public IEnumerator<Wait> GoDown()
    {
        var start = new Vector3(startPos, 0);
        foreach (var wait in BlendMove.Run(Entity, start, start - new Vector3(0, SinkDepth, 0), SinkRate))
            yield return wait;
        yield return Wait.ForSeconds(SinkPause);
        StartSequence(Through());
        StartSequence(Rotation());
    }

    /// <summary>One step of the drop; it always ends within its first frame, so the coconut moves by -dir a frame.</summary>
    public IEnumerator<Wait> Through()
    {
        startPos = Entity.Position2;
        var start = new Vector3(startPos, 0);
        foreach (var wait in BlendMove.Run(Entity, start, start - new Vector3(dir, 0), DropRate))
            yield return wait;
        if (!headShot)
            StartSequence(Through());
    }

    /// <summary>Each turn is by the new angle, added to the present orientation, so the spin speeds up and starts over.</summary>
    public IEnumerator<Wait> Rotation()
    {
        yield return Wait.ForSeconds(SpinStep);
        angle -= SpinDegrees;
        if (angle == -360)
            angle = 0;
        Entity.LocalRotation += angle;
        StartSequence(Rotation());
    }
}
