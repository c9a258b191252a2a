using System.Runtime.CompilerServices;

namespace KingOmbo.Platform;

/// <summary>
/// A timed sequence made once and started again and again without allocating, for what starts
/// many times a second; what starts once in a while is plainer as an iterator
/// (<c>IEnumerator&lt;Wait&gt;</c>). Each start runs in a sequence of its own, which remembers the
/// step it is at, so one routine may run several times at once and may start itself again as its
/// last step. Write one as a <see cref="Routine{TStep}"/>.
/// </summary>
public abstract class Routine
{
    private protected Routine() { }

    internal abstract bool RunStep(int step, ref int next, out Wait wait);
}

/// <summary>A <see cref="Routine"/> whose steps are the members of <typeparamref name="TStep"/>, run from the first declared.</summary>
public abstract class Routine<TStep> : Routine where TStep : struct, Enum
{
    static Routine()
    {
        // The sequence keeps the step as an int.
        if (Unsafe.SizeOf<TStep>() != sizeof(int))
            throw new InvalidOperationException($"The steps of a routine are an enum of int; {typeof(TStep).Name} is not.");
    }

    /// <summary>
    /// Runs <paramref name="step"/>: true with the <paramref name="wait"/> that ends it, false when
    /// the routine is over. <paramref name="next"/>, the step after the wait, is the one declared
    /// after <paramref name="step"/> unless the step sets another.
    /// </summary>
    protected abstract bool Run(TStep step, ref TStep next, out Wait wait);

    internal sealed override bool RunStep(int step, ref int next, out Wait wait) =>
        Run(Unsafe.As<int, TStep>(ref step), ref Unsafe.As<int, TStep>(ref next), out wait);
}
