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

    // Caterpillars: the first creep goes with creeping toward smaller x, the second toward larger x.
    public const string CatterPillaCreep = "CatterPillaCreep";
    public const string CatterPillaCreep2 = "CatterPillaCreep2";
    public const string CatterPillaSwing = "CatterPillaSwing";
    public const string CatterPillaDown = "CatterPillaDown";
}
