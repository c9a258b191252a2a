namespace KingOmbo.Game.Content;

/// <summary>The animation triggers the components set, spelt as the animation sets name their states.</summary>
public static class Triggers
{
    // Flowers.
    public const string Swing = "Swing";
    public const string Idle = "Idle";

    /// <summary>The small shot's triggers are this prefix and 1 to 10.</summary>
    public const string BulletAnim = "BulletAnim";

    /// <summary>The big shot's triggers are this prefix and 1 to 10.</summary>
    public const string BigBulletAnim = "anim";
}
