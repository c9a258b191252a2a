using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>What sets one swinging hive apart from the other: its sideways jiggle and the wait before it.</summary>
public readonly record struct HiveSwingNumbers(float Offset, float FirstWait);

/// <summary>
/// The behaviour both swinging hives share: the start jiggle between their two places and the
/// drop under gravity. Each hive's component hands over its own numbers and places.
/// </summary>
public static class SwingingHive
{
    public const float FallDelay = 0.5f;

    /// <summary>After the first wait: which place to show (true for the shifted one) and how long.</summary>
    private static readonly (bool Shifted, float Hold)[] Jiggle =
    [
        (true, 0.05f), (false, 0.05f), (true, 0.05f), (false, 0.5f),
        (true, 0.05f), (false, 0.05f), (true, 0.05f), (false, 0.05f),
    ];

    public static Vector3 Shifted(Vector3 place, HiveSwingNumbers numbers) => place + new Vector3(numbers.Offset, 0, 0);

    public static IEnumerator<Wait> Swing(Entity hive, Vector3 firstPos, Vector3 secondPos, HiveSwingNumbers numbers)
    {
        yield return Wait.ForSeconds(numbers.FirstWait);
        foreach (var (shifted, hold) in Jiggle)
        {
            hive.Position = shifted ? secondPos : firstPos;
            yield return Wait.ForSeconds(hold);
        }
    }

    /// <summary>Every call makes the body dynamic after the delay; later calls change nothing more.</summary>
    public static IEnumerator<Wait> FallDownCor(Entity hive)
    {
        yield return Wait.ForSeconds(FallDelay);
        if (hive.GetComponent<Body>() is { } body)
            body.Kind = BodyKind.Dynamic;
    }
}
