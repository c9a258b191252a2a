using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;

namespace KingOmbo.Game.Tests.Scenes;

/// <summary>
/// The animation triggers and poses of the caterpillar, the trees, the coconut and the rocket,
/// and the frames in the art that serve each: what a template's animation set will look up.
/// </summary>
public class EnemyArtTests
{
    public static TheoryData<string, string, string[]> Animations => new()
    {
        { "CatterPillaCreep", "caterpillar", Numbered("CatterPillaCreep", 4) },
        { "CatterPillaCreep2", "caterpillar", Numbered("CatterPillaCreep2", 4) },
        { "CatterPillaDown", "caterpillar", Numbered("CatterPillaDown", 4) },
        { "CatterPillaSwing", "caterpillar", Numbered("CatterPillaSwing", 4) },
        { "tree at each edge", "tree", ["left", "right"] },
        { "coconut spin", "coconut", Numbered("spin", 8) },
        { "rocket hanging", "rocket", ["hang"] },
        { "rocket jiggle", "rocket", ["jiggle"] },
        { "rocket fall", "rocket", ["fall_0", "fall_1", "landed_0", "landed_1", "snapped"] },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void EveryAnimation_HasItsFramesInTheArt(string animation, string sheetName, string[] frames)
    {
        Assert.True(GameArt.All.TryGetValue(sheetName, out var sheet), $"{animation}: no sheet \"{sheetName}\"");
        var names = sheet.Frames.Select(f => f.Name).ToHashSet();
        foreach (var frame in frames)
            Assert.True(names.Contains($"{sheetName}/{frame}"), $"{animation}: {sheetName} has no frame \"{frame}\"");

        // A moving pose whose frames are copies would stand still on screen.
        for (var i = 0; i < frames.Length; i++)
            for (var j = i + 1; j < frames.Length; j++)
                Assert.False(sheet[frames[i]].Pixels.SequenceEqual(sheet[frames[j]].Pixels),
                    $"{animation}: {frames[i]} and {frames[j]} are the same picture");
    }

    /// <summary>One pivot per sheet only holds a body still across frames of one size.</summary>
    [Theory]
    [InlineData("caterpillar")]
    [InlineData("tree")]
    [InlineData("coconut")]
    [InlineData("rocket")]
    public void EverySheet_HasFramesOfOneSize(string sheetName)
    {
        var sheet = GameArt.Sheet(sheetName);
        Assert.Single(sheet.Frames.Select(f => (f.Width, f.Height)).Distinct());
    }

    private static string[] Numbered(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => $"{prefix}_{i}")];
}
