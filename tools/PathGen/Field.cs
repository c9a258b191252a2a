using System.Numerics;
using KingOmbo.Game.Scenes;

namespace KingOmbo.PathGen;

/// <summary>The playfield as the paths see it, in world units with y up.</summary>
public static class Field
{
    public const float HalfWidth = StageField.ScreenHalfWidth;
    public const float Top = 4.8f;
    public const float Bottom = -4.8f;

    /// <summary>The lower edge of the score bar: flight keeps below it while the insect can be shot.</summary>
    public const float SkyTop = 3.4f;

    /// <summary>The highest of the player's rows, over which the sky begins.</summary>
    public const float TopRow = -0.1f;

    /// <summary>Where an insect flying over a flower to take it passes: just over its head.</summary>
    public const float SkimY = StageApe.FlowerY + 0.23f;

    public static readonly Vector2 FlowerBox = new(0.5f, 0.4f);

    /// <summary>The x of flower k, 1 to 5 from the left.</summary>
    public static float FlowerX(int k) => (k - 3) * StageApe.FlowerSpacing;

    public static Vector2 Flower(int k) => new(FlowerX(k), StageApe.FlowerY);
}
