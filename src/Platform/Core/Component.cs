using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform;

/// <summary>
/// Behaviour attached to an entity. The world calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> at once when the component is created; for a scene or a template,
/// once the whole batch is built, in build order, so components can find each other.</item>
/// <item><see cref="OnFirstFrame"/> at the start of the next frame (the same frame for a scene's
/// own entities), in creation order, once the entity is active.</item>
/// <item><see cref="OnTrigger"/> and <see cref="OnCollision"/> during the physics step.</item>
/// <item><see cref="OnFrame"/> every frame after the physics step, in creation order; a component
/// created during a frame gets its first call in the next frame.</item>
/// <item>Timed sequences resume after every component's <see cref="OnFrame"/>.</item>
/// <item><see cref="OnRemove"/> at the end of the frame in which its entity's removal was asked.</item>
/// </list>
/// From the moment removal is asked, a component gets no further frame calls, contact reports
/// or sequence stages.
/// </summary>
public abstract class Component
{
    // This component's running sequences, in the order they started, linked through the
    // sequences themselves so that starting one allocates nothing here.
    private Sequence? firstSequence;
    private Sequence? lastSequence;
    // The settings the entity's build gave, applied again when a reused template hands its root out.
    private Delegate? settings;
    private Kind kind = null!;

    public Entity Entity { get; internal set; } = null!;

    public World World => Entity.World;

    /// <summary>A disabled component gets no frame calls; a disabled shape takes no part in contacts.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            World.EnabledChanged();
            OnEnabledChanged();
        }
    }

    private bool enabled = true;

    /// <summary>False once the entity's removal has taken effect: the reference then counts as no component.</summary>
    public bool IsAlive => Entity.IsAlive;

    /// <summary>Frame time in game seconds (0 while the game clock stands still).</summary>
    protected float FrameTime => World.Clock.FrameTime;

    internal bool Created { get; set; }
    internal bool Started { get; set; }

    internal bool CanRun => Entity.IsLive && Entity.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnFirstFrame() { }

    /// <summary>
    /// Every frame. This base hook does nothing and marks the component's type as one that has
    /// nothing to do each frame, so the world calls no component of it again: an override must not
    /// call it.
    /// </summary>
    protected internal virtual void OnFrame() => kind.NothingEachFrame = true;

    /// <summary>Found to have nothing to do each frame (its type does not override <see cref="OnFrame"/>).</summary>
    internal bool NothingEachFrame => kind.NothingEachFrame;

    /// <summary>A trigger contact began; <paramref name="other"/> is the other side's shape.</summary>
    protected internal virtual void OnTrigger(Shape other) { }

    /// <summary>A solid contact began with a dynamic body involved.</summary>
    protected internal virtual void OnCollision(Shape other) { }

    protected internal virtual void OnRemove() { }

    internal virtual void OnEnabledChanged() { }

    internal void Remember<T>(Action<T>? configure) where T : Component
    {
        settings = configure;
        kind = Kind.Of<T>.Instance;
    }

    /// <summary>Back to the state the template's build left it in, for a reused root handed out again.</summary>
    internal void Rebuild()
    {
        Created = false;
        Started = false;
        enabled = true;
        while (firstSequence is { } s)
            Unlink(s);
        ((IReusable)this).Reset();
        if (settings is not null)
            kind.ApplySettings(this, settings);
    }

    /// <summary>What every component of one type shares, in every world: one for each type.</summary>
    private sealed class Kind
    {
        public required Action<Component, Delegate> ApplySettings { get; init; }

        // Only ever set, and to the same value, so worlds on other threads may share it.
        public bool NothingEachFrame;

        public static class Of<T> where T : Component
        {
            public static readonly Kind Instance = new() { ApplySettings = static (c, d) => ((Action<T>)d)((T)c) };
        }
    }

    /// <summary>Runtime components register with their subsystem here, before any hook runs.</summary>
    internal virtual void Attached() { }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first stage runs at once, before this
    /// call returns. On an entity that is inactive or being removed nothing runs.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        return Run(new Sequence(this, routine));
    }

    /// <summary>
    /// Starts a <see cref="Routine"/> from its first step, as <see cref="StartSequence(IEnumerator{Wait})"/>
    /// starts a routine, in a sequence the world keeps for reuse (so none is handed out).
    /// </summary>
    public void StartSequence(Routine routine) => Run(World.KeptSequence(this, routine));

    private Sequence Run(Sequence sequence)
    {
        if (!CanRun)
        {
            sequence.Stop();
            if (sequence.Kept)
                World.Spare(sequence);
            return sequence;
        }
        Link(sequence);
        World.AddSequence(sequence);
        sequence.RunStage(World.Clock);
        return sequence;
    }

    /// <summary>
    /// Stops every sequence of this component. A sequence that is running now, the caller
    /// included, runs on to its next wait and ends there.
    /// </summary>
    public void StopAllSequences()
    {
        if (firstSequence is null)
            return;
        stoppingAll = true;
        try
        {
            // A sequence started by one that stops here is linked at the end and stopped in turn.
            for (var s = firstSequence; s is not null; s = s.NextOfOwner)
                s.Stop();
        }
        finally
        {
            stoppingAll = false;
        }
        for (var s = firstSequence; s is not null;)
        {
            var next = s.NextOfOwner;
            if (s.IsDone)
                Unlink(s);
            s = next;
        }
    }

    private bool stoppingAll;

    internal void SequenceEnded(Sequence sequence)
    {
        if (!stoppingAll && sequence.LinkedTo == this)
            Unlink(sequence);
    }

    private void Link(Sequence sequence)
    {
        sequence.LinkedTo = this;
        sequence.PrevOfOwner = lastSequence;
        sequence.NextOfOwner = null;
        if (lastSequence is null)
            firstSequence = sequence;
        else
            lastSequence.NextOfOwner = sequence;
        lastSequence = sequence;
    }

    private void Unlink(Sequence sequence)
    {
        if (sequence.PrevOfOwner is null)
            firstSequence = sequence.NextOfOwner;
        else
            sequence.PrevOfOwner.NextOfOwner = sequence.NextOfOwner;
        if (sequence.NextOfOwner is null)
            lastSequence = sequence.PrevOfOwner;
        else
            sequence.NextOfOwner.PrevOfOwner = sequence.PrevOfOwner;
        sequence.PrevOfOwner = sequence.NextOfOwner = null;
        sequence.LinkedTo = null;
    }

    /// <summary>
    /// Takes a process-wide instance slot when it is empty or holds a removed component; otherwise
    /// a copy already serves, and this one removes its own entity. True when this one holds the slot.
    /// </summary>
    protected bool TakeSlot<T>(ref T? slot) where T : Component
    {
        if (Live(slot) && slot != this)
        {
            Entity.Destroy();
            return false;
        }
        slot = (T)this;
        return true;
    }

    /// <summary>True when <paramref name="component"/> is set and its entity has not been removed.</summary>
    public static bool Live(Component? component) => component is not null && component.Entity.IsAlive;
}
