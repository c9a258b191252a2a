namespace KingOmbo.Platform;

/// <summary>
/// The commonest sequence as a <see cref="Routine"/>: one wait of <see cref="Seconds"/>, then one
/// action. The wait is read when a run starts, so a start may set it first.
/// </summary>
public sealed class Delayed(Action then) : Routine
{
    public float Seconds { get; set; }

    protected override bool Stage(int stage, ref int next, out Wait wait)
    {
        if (stage == 0)
        {
            wait = Wait.ForSeconds(Seconds);
            return true;
        }
        then();
        wait = default;
        return false;
    }
}
