namespace KingOmbo.Game.Scenes;

/// <summary>
/// The flying insects' poses: for every animation trigger their controllers fire, the sheet and the
/// frames that show it, looped in this order. A sheet's first pose is its entry pose, shown before
/// any trigger (the insect still far off).
/// </summary>
public static class InsectPoses
{
    public sealed record Pose(string Trigger, string Sheet, IReadOnlyList<string> Frames, float FramesPerSecond);

    /// <summary>Frames a second of a bee's wing beat and of the butterfly's flap.</summary>
    public const float BuzzRate = 24;
    public const float FlapRate = 10;

    public static IReadOnlyList<Pose> All { get; } =
    [
        Buzz("BeeFlyAnim1", "bee1"),
        Buzz("BeeFlyAnim2", "bee1"),
        Buzz("BeeFlyAnim3", "bee1"),
        Buzz("BeeFlyAnim4", "bee1"),
        Buzz("BeeFlyAnim5", "bee1"),
        Buzz("BeeFlyAnim6", "bee1"),

        Buzz("Bee2FlyAnim1", "bee2"),
        Buzz("Bee2FlyAnim2", "bee2"),
        Buzz("Bee2FlyAnim3", "bee2"),
        Buzz("Bee2FlyAnim4", "bee2"),
        Buzz("Bee2FlyAnim5", "bee2"),
        Buzz("Bee2FlyAnim6", "bee2"),
        Buzz("Bee2FlyAnim7", "bee2"),
        Buzz("Bee2FlyAnim1b", "bee2"),
        Buzz("Bee2FlyAnim2b", "bee2"),
        Buzz("Bee2FlyAnim3b", "bee2"),
        Buzz("Bee2FlyAnim4b", "bee2"),
        Buzz("Bee2FlyAnim5b", "bee2"),

        Buzz("Bee3FlyAnim1", "bee3"),
        Buzz("Bee3FlyAnim2", "bee3"),
        Buzz("Bee3FlyAnim3", "bee3"),
        Buzz("Bee3FlyAnim4", "bee3"),
        Buzz("Bee3FlyAnim5", "bee3"),
        Buzz("Bee3FlyAnim6", "bee3"),

        Buzz("Bee4FlyAnim1", "bee4"),
        Buzz("Bee4FlyAnim2", "bee4"),
        Buzz("Bee4FlyAnim3", "bee4"),
        Buzz("Bee4FlyAnim4", "bee4"),
        Buzz("Bee4FlyAnim5", "bee4"),
        Buzz("Bee4FlyAnim6", "bee4"),

        Flap("ButterFlyAnim1"),
        Flap("ButterFlyAnim2"),
        Flap("ButterFlyAnim3"),
        Flap("ButterFlyAnim4"),
        Flap("ButterFlyAnim5"),
        Flap("ButterFlyAnim6"),
    ];

    // Each pose's frames are named after its trigger: wings up, level, down and level again.
    private static Pose Buzz(string trigger, string sheet) =>
        new(trigger, sheet, [$"{trigger}_up", $"{trigger}_mid", $"{trigger}_down", $"{trigger}_mid"], BuzzRate);

    private static Pose Flap(string trigger) =>
        new(trigger, "butterfly", [$"{trigger}_open", $"{trigger}_half", $"{trigger}_shut", $"{trigger}_half"], FlapRate);
}
