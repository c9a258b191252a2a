namespace KingOmbo.Platform.Drawing;

/// <summary>
/// An animation controller driven by named triggers. A trigger stays set until a transition
/// takes it (checked every frame) or it is cleared; the current state's frame goes to the
/// entity's <see cref="SpriteRenderer"/>.
/// </summary>
public sealed class Animator : Component, IReusable
{
    // Room for the few triggers set at once, made with the animator rather than at its first trigger.
    private readonly List<string> triggers = new(4);
    private AnimationState? state;
    private float stateTime;
    private SpriteRenderer? renderer;

    public AnimationSet? Set { get; set; }

    public string? StateName => state?.Name;

    public IReadOnlyList<string> PendingTriggers => triggers;

    /// <summary>Speed multiplier of the animation; 0 holds the frame.</summary>
    public float Speed { get; set; } = 1f;

    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name))
            triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Goes to a state at once, from its first frame.</summary>
    public void Play(string stateName)
    {
        if (Set?.State(stateName) is { } s)
            Enter(s);
    }

    protected internal override void OnCreate()
    {
        renderer = Entity.GetComponent<SpriteRenderer>();
        if (Set is not null)
            Enter(Set.States[0]);
    }

    protected internal override void OnFrame()
    {
        if (Set is null)
            return;
        TakeTriggers();
        if (state is null)
            return;
        stateTime += FrameTime * Speed;
        var frames = state.Frames;
        var index = (int)(stateTime * state.FramesPerSecond);
        if (index >= frames.Count)
        {
            if (!state.Loop && state.Next is { } next && Set.State(next) is { } following)
            {
                Enter(following);
                return;
            }
            index = state.Loop ? index % frames.Count : frames.Count - 1;
        }
        Show(frames[index]);
    }

    void IReusable.Reset()
    {
        triggers.Clear();
        state = null;
        stateTime = 0;
        renderer = null;
        Set = null;
        Speed = 1f;
    }

    private void TakeTriggers()
    {
        // Indexed: enumerating the read-only list would allocate in every frame that has a trigger.
        var transitions = Set!.Transitions;
        for (var i = 0; i < triggers.Count; i++)
        {
            for (var j = 0; j < transitions.Count; j++)
            {
                var t = transitions[j];
                if (t.Trigger != triggers[i] || (t.From is not null && t.From != state?.Name))
                    continue;
                // A trigger for the state already showing goes on with it: insects repeat theirs every frame.
                if (Set.State(t.To) is { } target && target != state)
                    Enter(target);
                triggers.RemoveAt(i--);
                break;
            }
        }
    }

    private void Enter(AnimationState next)
    {
        state = next;
        stateTime = 0;
        if (next.Frames.Count > 0)
            Show(next.Frames[0]);
    }

    private void Show(SpriteFrame frame)
    {
        renderer ??= Entity.GetComponent<SpriteRenderer>();
        if (renderer is not null)
            renderer.Frame = frame;
    }
}
