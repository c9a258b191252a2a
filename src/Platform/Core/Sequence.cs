namespace KingOmbo.Platform;

/// <summary>
/// A running timed sequence, owned by one component. The world steps it; when its owner is
/// removed or its entity deactivated, it stops and its routine is disposed.
/// </summary>
public sealed class Sequence
{
    private IEnumerator<Wait>? routine;
    private Routine? steps;
    private int nextStep;
    private List<Sequence>? waiters;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    private Sequence(Component owner) => Owner = owner;

    /// <summary>A sequence for routines, made once and then kept by the world.</summary>
    internal static Sequence ForRoutines(Component owner) => new(owner);

    /// <summary>A spare the world keeps from its start; <see cref="Rerun"/> gives it its owner before it runs.</summary>
    internal static Sequence Unowned() => new(null!);

    public Component Owner { get; private set; }

    /// <summary>The component whose list of running sequences holds this one, and its neighbours there.</summary>
    internal Component? LinkedTo { get; set; }
    internal Sequence? PrevOfOwner { get; set; }
    internal Sequence? NextOfOwner { get; set; }

    /// <summary>Runs a <see cref="Platform.Routine"/>; the world takes it back once it has left the list.</summary>
    internal bool Kept { get; private set; }

    /// <summary>A kept sequence, done and out of every list, set to run <paramref name="next"/> from its first step for <paramref name="owner"/>.</summary>
    internal void Rerun(Component owner, Routine next)
    {
        Owner = owner;
        steps = next;
        nextStep = 0;
        Kept = true;
        StopRequested = false;
        Waiting = WaitKind.None;
        WaitingOn = null;
    }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone => routine is null && steps is null;

    internal bool StopRequested { get; private set; }

    /// <summary>In the world's list of sequences, so its end counts there.</summary>
    internal bool Listed { get; set; }
    internal bool InStage { get; private set; }
    internal WaitKind Waiting { get; private set; }
    internal double DueUnits { get; private set; }
    internal long WaitFrame { get; private set; }
    internal Sequence? WaitingOn { get; private set; }

    /// <summary>Ask the sequence to end: at once when idle, or at its next wait when it is running.</summary>
    internal void Stop()
    {
        StopRequested = true;
        if (!InStage)
            Finish();
    }

    /// <summary>Runs one stage: the iterator up to its next wait, or the routine's next step.</summary>
    internal void RunStage(Clock clock)
    {
        if (IsDone)
            return;
        InStage = true;
        bool more;
        Wait wait;
        try
        {
            if (steps is not null)
            {
                var step = nextStep++;
                more = steps.RunStep(step, ref nextStep, out wait);
            }
            else
            {
                more = routine!.MoveNext();
                wait = more ? routine.Current : default;
            }
        }
        finally
        {
            InStage = false;
        }
        if (!more || StopRequested)
        {
            Finish();
            return;
        }
        Waiting = wait.Kind;
        WaitFrame = clock.Frame;
        WaitingOn = null;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                DueUnits = clock.Units + wait.Seconds * Clock.FramesPerSecond;
                break;
            case WaitKind.NextFrame:
            case WaitKind.EndOfFrame:
                break;
            case WaitKind.Sequence:
                var other = wait.Other ?? throw new InvalidOperationException("Wait.ForSequence needs a sequence.");
                if (other.IsDone)
                {
                    RunStage(clock);
                    return;
                }
                WaitingOn = other;
                (other.waiters ??= []).Add(this);
                break;
            default:
                throw new InvalidOperationException(
                    $"A sequence of {Owner.GetType().Name} yielded an unknown wait; use the Wait factories.");
        }
    }

    /// <summary>Turns the wait into one for the next frame that lets the owner act.</summary>
    internal void ResumeNextFrame(Clock clock)
    {
        Waiting = WaitKind.NextFrame;
        WaitFrame = clock.Frame;
        WaitingOn = null;
    }

    /// <summary>Whether a wait of time or of one frame is over in the resumption step of this frame.</summary>
    internal bool IsDue(Clock clock) => Waiting switch
    {
        // A wait always lasts at least one frame; the slack absorbs the rounding of float seconds (1.7f is a hair over 1.7).
        WaitKind.Seconds => clock.Frame > WaitFrame && clock.Units >= DueUnits - 1e-3,
        WaitKind.NextFrame => clock.Frame > WaitFrame,
        _ => false,
    };

    private void Finish()
    {
        if (IsDone)
            return;
        var r = routine;
        routine = null;
        steps = null;
        r?.Dispose();
        Owner.SequenceEnded(this);
        Owner.World.SequenceEnded(this);
        if (waiters is null)
            return;
        var list = waiters;
        waiters = null;
        foreach (var w in list)
            w.Owner.World.ResumeWaiter(w, this);
    }
}
