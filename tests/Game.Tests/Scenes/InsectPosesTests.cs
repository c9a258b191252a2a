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
        Assert.Equal(Triggers.Order(), InsectPoses.All.Select(p => p.Trigger).Order());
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
}
