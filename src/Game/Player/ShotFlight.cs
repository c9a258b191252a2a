using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>
/// The flight both shots share: rise at <see cref="speed"/>, fire the animation steps as their
/// countdowns run out, end silently at the end height or with the hit burst at the first
/// contact. Each shot's component owns one and hands it its hooks.
/// </summary>
public sealed class ShotFlight(ShotStep[] steps, ShotBurst hitBurst, float range)
{
    public float speed;
    public float endPosY;
    public readonly float[] timeTrigger = ShotSteps.Countdowns(steps);
    public readonly bool[] lockTrigger = new bool[steps.Length];
    public Animator? anim;
    public bool inDestroyPos;
    public bool inCol;

    private Shape? box;

    /// <summary>Back to a new flight's state, rising at <paramref name="startSpeed"/>.</summary>
    public void Reset(float startSpeed)
    {
        speed = startSpeed;
        endPosY = 0;
        for (var i = 0; i < steps.Length; i++)
            timeTrigger[i] = steps[i].After;
        Array.Clear(lockTrigger);
        anim = null;
        inDestroyPos = false;
        inCol = false;
        box = null;
    }

    public void Start(Component shot)
    {
        anim = shot.GetComponent<Animator>();
        box = shot.GetComponent<Shape>();
        endPosY = shot.Entity.Position.Y + range;
        inDestroyPos = false;
    }

    public void Frame(Component shot)
    {
        if (inDestroyPos || inCol)
            return;
        var frameTime = shot.World.Clock.FrameTime;
        changeAnim(shot.World, frameTime);
        if (ShotSteps.Rise(shot.Entity, speed, endPosY, frameTime))
            return;
        shot.StartSequence(DestroyBullet(shot.Entity));
        inDestroyPos = true;
    }

    public void Hit(Component shot)
    {
        inCol = true;
        shot.StartSequence(AnimDestroyBullet(shot.Entity));
    }

    public void changeAnim(World world, float frameTime) =>
        speed = ShotSteps.Advance(steps, timeTrigger, lockTrigger, frameTime, speed, anim, box, world.Services.Log);

    /// <summary>The silent removal: the shot goes at the end of this frame.</summary>
    public Routine DestroyBullet(Entity shot)
    {
        removal.Shot = shot;
        return removal;
    }

    /// <summary>The hit burst: the box goes off first, so the shot cannot touch anything else.</summary>
    public Routine AnimDestroyBullet(Entity shot)
    {
        (burst.Shot, burst.Flight) = (shot, this);
        return burst;
    }

    // Made with the flight, so that a shot kept ready and flown for the first time allocates nothing.
    private readonly ShotRemoval removal = new();
    private readonly ShotBurstRoutine burst = new(hitBurst);

    private sealed class ShotRemoval : Routine<ShotRemoval.Step>
    {
        public enum Step { Remove, Over }

        public Entity? Shot { get; set; }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.NextFrame;
            if (step == Step.Over)
                return false;
            Shot?.Destroy();
            return true;
        }
    }

    private sealed class ShotBurstRoutine(ShotBurst burst) : Routine<ShotBurstRoutine.Step>
    {
        public enum Step { First, Second, Third, Gone }

        public Entity? Shot { get; set; }
        public ShotFlight? Flight { get; set; }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            var (shot, flight) = (Shot!, Flight!);
            wait = Wait.ForSeconds(burst.Gap);
            switch (step)
            {
                case Step.First:
                    if (flight.box is not null)
                        flight.box.Enabled = false;
                    flight.anim?.SetTrigger(burst.First);
                    return true;
                case Step.Second:
                    flight.anim?.SetTrigger(burst.Second);
                    return true;
                case Step.Third:
                    flight.anim?.SetTrigger(burst.Third);
                    if (burst.Linger > 0)
                    {
                        wait = Wait.ForSeconds(burst.Linger);
                        return true;
                    }
                    break;
            }
            shot.Destroy();
            return false;
        }
    }
}
