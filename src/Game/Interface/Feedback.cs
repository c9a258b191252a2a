using System.Runtime.CompilerServices;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The feed of moments a player should feel (hits, kills, stuns, the catch, the ape's landing, a
/// new scene), written by the components as they happen and read by the host, which draws and
/// sounds them. The game never reads it, so what the host does with it cannot change a run.
/// Each moment names its world, so that a host reads only its own where several worlds run.
/// A ring of structs: writing allocates nothing, and a reader that falls more than
/// <see cref="Capacity"/> events behind loses the oldest.
/// </summary>
public static class Feedback
{
    public const int Capacity = 64;

    private static readonly FeedbackEvent[] Ring = new FeedbackEvent[Capacity];

    // Counted for the whole process, out of the class-level state a new world or a world swapped
    // back in puts back: every reader keeps its own count against this one.
    private static readonly StrongBox<long> Count = new();

    /// <summary>Events written since the process started; a reader keeps its own count of those it has read.</summary>
    public static long Written => Count.Value;

    public static void ApeHit(Component shot) => Write(FeedbackKind.ApeHit, shot);

    public static void InsectKilled(Component insect, EnemyKind kind, int points) => Write(FeedbackKind.InsectKilled, insect, kind, points);

    public static void CaterpillarKilled(Component caterpillar, int points) =>
        Write(FeedbackKind.CaterpillarKilled, caterpillar, points: points);

    public static void CaterpillarStunned(Component caterpillar) => Write(FeedbackKind.CaterpillarStunned, caterpillar);

    public static void PlayerCaught(Component player) => Write(FeedbackKind.PlayerCaught, player);

    public static void ApeFell(Component ape) => Write(FeedbackKind.ApeFell, ape);

    public static void SceneStarted(World world) => Ring[Count.Value++ % Capacity] = new(FeedbackKind.SceneStarted, world, world.Clock.Frame, default);

    /// <summary>The next event after <paramref name="read"/> events, skipping any the ring no longer holds.</summary>
    public static bool Next(ref long read, out FeedbackEvent e)
    {
        var written = Count.Value;
        if (read < written - Capacity)
            read = written - Capacity;
        if (read >= written)
        {
            e = default;
            return false;
        }
        e = Ring[read % Capacity];
        read++;
        return true;
    }

    /// <summary>A moment at the place of <paramref name="at"/>'s entity, on its world's frame.</summary>
    private static void Write(FeedbackKind kind, Component at, EnemyKind insect = default, int points = 0) =>
        Ring[Count.Value++ % Capacity] = new(kind, at.World, at.World.Clock.Frame, at.Entity.Position2, insect, points);
}
