/*
 * Checks the insect pose table against the sprite art. A trigger list written out by hand must
 * match the table one for one, while the per-pose test draws its cases from the table itself, so
 * only that list can reveal a missing pose. For the outline test, Outline turns frames into sets
 * of opaque cells and Own scores how far two sets differ.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;

namespace KingOmbo.Game.Tests.Scenes;

public class InsectPosesTests
{
    // Every trigger the five insect controllers fire.
    private static readonly string[] Triggers =
    [
        "BeeFlyAnim1", "BeeFlyAnim2", "BeeFlyAnim3", "BeeFlyAnim4", "BeeFlyAnim5", "BeeFlyAnim6",
        "Bee2FlyAnim1", "Bee2FlyAnim2", "Bee2FlyAnim3", "Bee2FlyAnim4", "Bee2FlyAnim5", "Bee2FlyAnim6", "Bee2FlyAnim7",
        "Bee2FlyAnim1b", "Bee2FlyAnim2b", "Bee2FlyAnim3b", "Bee2FlyAnim4b", "Bee2FlyAnim5b",
        "Bee3FlyAnim1", "Bee3FlyAnim2", "Bee3FlyAnim3", "Bee3FlyAnim4", "Bee3FlyAnim5", "Bee3FlyAnim6",
        "Bee4FlyAnim1", "Bee4FlyAnim2", "Bee4FlyAnim3", "Bee4FlyAnim4", "Bee4FlyAnim5", "Bee4FlyAnim6",
        "ButterFlyAnim1", "ButterFlyAnim2", "ButterFlyAnim3", "ButterFlyAnim4", "ButterFlyAnim5", "ButterFlyAnim6",
    ];

    public static TheoryData<string> PoseTriggers => [.. InsectPoses.All.Select(p => p.Trigger)];

    [Fact]
    public void EveryTrigger_HasOnePose_AndEachSheetEntersFarOff()
    {
        // Sorting both sides leaves the table's order free, yet a missing, extra or doubled
        // trigger still fails.
        Assert.Equal(Triggers.Order(), InsectPoses.All.Select(p => p.Trigger).Order());
        // GroupBy keeps table order, so First is the pose listed earliest for its sheet.
        foreach (var sheet in InsectPoses.All.GroupBy(p => p.Sheet))
            Assert.EndsWith("FlyAnim1", sheet.First().Trigger);
    }

    [Theory]
    [MemberData(nameof(PoseTriggers))]
    public void EveryPose_HasItsFramesInTheArt_AndBeatsItsWings(string trigger)
    {
        var pose = InsectPoses.All.Single(p => p.Trigger == trigger);
        var sheet = GameArt.Sheet(pose.Sheet);
        var frames = pose.Frames.Select(name => sheet[name]).ToList();
        Assert.True(frames.Distinct().Count() >= 2, $"{trigger} has one picture: its wings cannot beat");
    }

    [Theory]
    [InlineData("slice", "piece1", "piece2", "piece3", "piece4")]
    [InlineData("hive", "swing1", "swing2", "slide")]
    [InlineData("beebullet", "fall0", "fall1")]
    public void ThePiecesHivesAndShot_HaveTheirFrames(string sheet, params string[] frames)
    {
        foreach (var frame in frames)
            Assert.NotNull(GameArt.Frame(sheet, frame));
    }

    /// <summary>
    /// Seen in greys a player tells the five apart by their outlines: at full size, in every pair of
    /// wing beats, at least this share of the pixels either covers is covered by one of them only.
    /// </summary>
    private const double OwnOutline = 0.15;

    [Fact]
    public void AtFullSize_EveryInsectHasAnOutlineOfItsOwn()
    {
        string[] kinds = ["BeeFlyAnim6", "Bee2FlyAnim6", "Bee3FlyAnim6", "Bee4FlyAnim6", "ButterFlyAnim6"];
        var outlines = kinds.ToDictionary(k => k, k =>
        {
            var pose = InsectPoses.All.Single(p => p.Trigger == k);
            return pose.Frames.Distinct().Select(name => Outline(GameArt.Sheet(pose.Sheet)[name])).ToArray();
        });
        for (var i = 0; i < kinds.Length; i++)
            for (var j = i + 1; j < kinds.Length; j++)
            {
                // Min takes the worst pairing of frames: two frames against two gives four scores,
                // and the lowest must still reach OwnOutline.
                var own = outlines[kinds[i]].SelectMany(a => outlines[kinds[j]].Select(b => Own(a, b))).Min();
                Assert.True(own >= OwnOutline, $"{kinds[i]} and {kinds[j]}: only {own:P0} of their outlines differ");
            }
    }

    /// <summary>The opaque pixels of a frame, from its pivot, in art pixels.</summary>
    private static HashSet<(int, int)> Outline(KingOmbo.Platform.Drawing.SpriteFrame frame)
    {
        // The pivot is a fraction of the frame's size; measuring cells from it lines up frames of
        // different sizes. A width of 10 with pivot 0.5 gives x from -5 to 4.
        var (px, py) = ((int)MathF.Round(frame.Pivot.X * frame.Width), (int)MathF.Round(frame.Pivot.Y * frame.Height));
        var cells = new HashSet<(int, int)>();
        for (var y = 0; y < frame.Height; y++)
            for (var x = 0; x < frame.Width; x++)
                if (frame.Pixels[y * frame.Width + x].A > 0)
                    cells.Add((x - px, y - py));
        return cells;
    }

    /// <summary>
    /// Cells covered by just one set, over cells covered by either: 0 for equal outlines, 1 for
    /// disjoint ones. Sizes 100 and 80 sharing 60 give (180 - 120) / 120 = 0.5. Two empty sets give
    /// NaN, which fails the caller's comparison.
    /// </summary>
    private static double Own(HashSet<(int, int)> a, HashSet<(int, int)> b) =>
        (double)(a.Count + b.Count - 2 * a.Intersect(b).Count()) / a.Union(b).Count();
}
