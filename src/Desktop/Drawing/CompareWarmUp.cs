namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// From the second drawn frame on, a frame compares its quads and its still sprites with the last
/// frame's, field by field over MonoGame's and the game's value types: generic comparers that the
/// JIT compiles on their first use, about a millisecond in all. Run once on a worker as soon as
/// the first frame is shown, the frame after it finds them compiled.
/// </summary>
internal static class CompareWarmUp
{
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        var before = new QuadList();
        var now = new QuadList();
        before.Add(default);
        now.Add(default);
        var grid = new DamageGrid(DamageGrid.Cell, DamageGrid.Cell);
        grid.Compare(before, now);
        grid.MarkAll();
        grid.Take();
        StillLayer.WarmUp();
    }
}
