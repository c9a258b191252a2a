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

    // Insects: each kind's triggers are its prefix and 1 to 6; the colour-changing bee's go to 7,
    // and once it has changed colour it uses 1 to 5 followed by ChangedColour.
    public const string BeeFlyAnim = "BeeFlyAnim";
    public const string Bee2FlyAnim = "Bee2FlyAnim";
    public const string Bee3FlyAnim = "Bee3FlyAnim";
    public const string Bee4FlyAnim = "Bee4FlyAnim";
    public const string ButterFlyAnim = "ButterFlyAnim";
    public const string ChangedColour = "b";
}
