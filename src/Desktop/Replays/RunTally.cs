using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.View;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// What a world's run has done so far, read after every frame from the game's feedback feed and
/// its row of flowers: the kills by kind (the caterpillars as one) and the flowers saved (counted
/// in at a level's end) and lost (taken from the row in play). It only reads the game.
/// </summary>
internal sealed class RunTally(World world)
{
    /// <summary>The kinds a kill is counted under: the four bees, the butterfly and the caterpillars.</summary>
    public static readonly (string Name, EnemyKind? Kind)[] Kinds =
    [
        ("BEE 1", EnemyKind.Bee1), ("BEE 2", EnemyKind.Bee2), ("BEE 3", EnemyKind.Bee3), ("BEE 4", EnemyKind.Bee4),
        ("BUTTERFLY", EnemyKind.Butter), ("CATERPILLAR", null),
    ];

    private readonly int[] kills = new int[Kinds.Length];
    private long read = Feedback.Written;
    private readonly GameView view = new(world);
    private Entity? row;
    private int standing;

    public IReadOnlyList<int> Kills => kills;

    public int FlowersSaved { get; private set; }

    public int FlowersLost { get; private set; }

    private static int IndexOf(EnemyKind kind)
    {
        for (var i = 0; i < Kinds.Length; i++)
            if (Kinds[i].Kind == kind)
                return i;
        return -1;
    }

    public void Read()
    {
        while (Feedback.Next(ref read, out var e))
        {
            if (e.World != world)
                continue;
            if (e.Kind == FeedbackKind.CaterpillarKilled)
                kills[^1]++;
            else if (e.Kind == FeedbackKind.InsectKilled && IndexOf(e.Insect) is var i and >= 0)
                kills[i]++;
        }
        var manager = view.FlowerRow;
        if (manager != row)
        {
            row = manager;
            standing = view.FlowersStanding;
            return;
        }
        if (manager is null)
            return;
        var now = view.FlowersStanding;
        if (now < standing)
        {
            if (view.FlowersCounted)
                FlowersSaved += standing - now;
            else
                FlowersLost += standing - now;
        }
        standing = now;
    }
}
