namespace KingOmbo.Platform;

/// <summary>
/// A timed sequence made once and started again and again without allocating, for what starts
/// many times a second. Its stages are numbered from 0: <see cref="Stage"/> runs one and says how
/// it ends, or that the routine has. Each start runs in a sequence of its own, which counts the
/// stages, so one routine may run several times at once and may start itself again as its last step.
/// </summary>
public abstract class Routine
{
    /// <summary>
    /// Runs stage <paramref name="stage"/>: true with the <paramref name="wait"/> that ends it, false
    /// when the routine is over. <paramref name="next"/>, the stage after the wait, is one on unless
    /// the stage sets another.
    /// </summary>
    protected abstract bool Stage(int stage, ref int next, out Wait wait);

    internal bool Run(int stage, ref int next, out Wait wait) => Stage(stage, ref next, out wait);
}
