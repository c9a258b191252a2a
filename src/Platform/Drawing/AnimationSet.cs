namespace KingOmbo.Platform.Drawing;

/// <summary>A state of an animation: frames shown in turn at a fixed rate, looping or holding the last.</summary>
public sealed record AnimationState(string Name, IReadOnlyList<SpriteFrame> Frames, float FramesPerSecond = 10, bool Loop = true, string? Next = null);

/// <summary>On <paramref name="Trigger"/>, go from <paramref name="From"/> (null: any state) to <paramref name="To"/>.</summary>
public sealed record AnimationTransition(string Trigger, string? From, string To);

/// <summary>The data of an animation controller: states (the first is the entry state) and trigger transitions.</summary>
public sealed class AnimationSet
{
    public AnimationSet(IReadOnlyList<AnimationState> states, IReadOnlyList<AnimationTransition>? transitions = null)
    {
        if (states.Count == 0)
            throw new ArgumentException("an animation set needs a state");
        States = states;
        Transitions = transitions ?? [];
    }

    public IReadOnlyList<AnimationState> States { get; }
    public IReadOnlyList<AnimationTransition> Transitions { get; }

    public AnimationState? State(string name)
    {
        // Indexed: enumerating the read-only list would allocate on every state change.
        for (var i = 0; i < States.Count; i++)
            if (States[i].Name == name)
                return States[i];
        return null;
    }

    /// <summary>A set in which each trigger goes from any state straight to the state of the same name.</summary>
    public static AnimationSet ByTriggerName(params AnimationState[] states)
    {
        var transitions = new AnimationTransition[states.Length];
        for (var i = 0; i < states.Length; i++)
            transitions[i] = new AnimationTransition(states[i].Name, null, states[i].Name);
        return new AnimationSet(states, transitions);
    }
}
