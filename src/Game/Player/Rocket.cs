/*
 * Drives the hanging rocket from the ape's height, read each frame. Below SwingFrom it is held at
 * firstPos, from there up to ReleaseAt it can jiggle, and at ReleaseAt it drops for good. The
 * jiggle is a reused routine that moves it between firstPos and secondPos, with inSwingProcess
 * keeping a second one from starting. Once fallDown is set, OnFrame no longer places it and
 * physics moves it.
 */
using System.Numerics;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>
/// The power-up: it hangs while the ape is low, jiggles while the ape is pushed high and can be
/// shot, and drops once the ape is pushed higher still. The player who touches it gets big shots.
/// </summary>
public sealed class Rocket : Component
{
    public const double SwingFrom = 2.635;
    public const double ReleaseAt = 3.015;
    public const float SwingShift = 0.1f;
    public const float SwingTime = 0.35f;
    public const float FallGravity = 2f;

    public static Rocket? instance;

    public bool inSwingProcess;
    public bool fallDown;
    public Body? myBody;
    public Vector2 firstPos;
    public Vector2 secondPos;

    /// <summary>
    /// True only for the rocket that took the instance slot; without it OnFrame does nothing.
    /// </summary>
    private bool active;
    private readonly SwingRoutine swing;

    public Rocket() => swing = new SwingRoutine(this);

    protected override void OnCreate()
    {
        active = TakeSlot(ref instance);
    }

    protected override void OnFirstFrame()
    {
        firstPos = Entity.Position2;
        secondPos = firstPos + new Vector2(SwingShift, 0);
        myBody = GetComponent<Body>();
    }

    protected override void OnFrame()
    {
        if (!active || !Live(KingOmboController.instance))
            return;
        var ape = KingOmboController.instance!;
        double y = ape.Entity.Position.Y;
        // With the ape at 2.8 and open to shots, a new jiggle starts whenever the last has ended;
        // at 3.015 the drop below takes over.
        if (y >= SwingFrom && y < ReleaseAt && ape.canBeShot && !inSwingProcess && !fallDown)
            StartSequence(Swing());
        if (y < SwingFrom && !fallDown)
            Place(firstPos);
        if (y >= ReleaseAt && !fallDown)
        {
            // Stops a running jiggle first, since its Back step would otherwise pull the falling
            // rocket up to firstPos.
            StopAllSequences();
            Place(secondPos);
            if (myBody is not null)
            {
                myBody.Kind = BodyKind.Dynamic;
                myBody.GravityScale = FallGravity;
            }
            // Nothing here clears this, so the drop happens once, even if the ape sinks again.
            fallDown = true;
        }
    }

    /// <summary>One jiggle: shifted, back, then free to jiggle again.</summary>
    public Routine Swing() => swing;

    private sealed class SwingRoutine(Rocket rocket) : Routine<SwingRoutine.Step>
    {
        public enum Step { Shift, Back, Free }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            // Shift and Back each last 0.35 s, so a jiggle takes about 0.7 s before Free lets
            // another start.
            wait = Wait.ForSeconds(SwingTime);
            switch (step)
            {
                case Step.Shift:
                    rocket.inSwingProcess = true;
                    rocket.Place(rocket.secondPos);
                    return true;
                case Step.Back:
                    rocket.Place(rocket.firstPos);
                    return true;
                default:
                    rocket.inSwingProcess = false;
                    return false;
            }
        }
    }

    /// <summary>
    /// Only removes the rocket; the player's own OnCollision grants the big shots.
    /// </summary>
    protected override void OnCollision(Shape other)
    {
        if (other.Tag == Tags.Player)
            Entity.Destroy();
    }

    private void Place(Vector2 p) => Entity.Position = new Vector3(p, 0);
}
