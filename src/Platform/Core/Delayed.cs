namespace KingOmbo.Platform;

/// <summary>
/// The commonest sequence as a <see cref="Routine"/>: one wait of <see cref="Seconds"/>, then one
/// action. The wait is read when a run starts, so a start may set it first.
/// </summary>
public sealed class Delayed(Action then) : Routine<Delayed.Step>
{
    public enum Step { Wait, Act }

    public float Seconds { get; set; }

    protected override bool Run(Step step, ref Step next, out Wait wait)
    {
        if (step == Step.Wait)
        {
            wait = Wait.ForSeconds(Seconds);
            return true;
        }
        then();
        wait = default;
        return false;
    }
}
