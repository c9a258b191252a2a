using System.Globalization;
using System.Text;

namespace KingOmbo.Bench;

/// <summary>
/// The player the real-loop benchmarks play with, as an input script: Z held all along (let go
/// for one frame a second, so that a new player after a respawn starts firing again), and every
/// four seconds a walk right, a hop up a row, a walk left, a drop, and two shorter walks.
/// </summary>
internal static class Walker
{
    public const int Cycle = 240;

    private static readonly (int At, string Key)[] Moves =
    [
        (0, "Right+"), (45, "Right-"), (60, "Up+"), (61, "Up-"), (90, "Left+"), (135, "Left-"),
        (150, "Down+"), (151, "Down-"), (180, "Right+"), (200, "Right-"), (210, "Left+"), (230, "Left-"),
    ];

    public static string Script(long frames)
    {
        var script = new StringBuilder("1:Z+");
        for (long start = 1; start <= frames; start += Cycle)
        {
            foreach (var (at, key) in Moves)
                script.Append(CultureInfo.InvariantCulture, $" {start + at}:{key}");
            for (var second = 60; second <= Cycle; second += 60)
                script.Append(CultureInfo.InvariantCulture, $" {start + second - 1}:Z- {start + second}:Z+");
        }
        return script.ToString();
    }
}
