/*
 * Checks the path families built into the game and the reader that turns a family's JSON into a
 * PathLayer. File writes such JSON in memory and Read hands it to GamePaths.Read, so a test can
 * spoil one property at a time and compare the exact error. The remaining tests cover how a path
 * number maps to a flower and a side, and how colour texts are parsed.
 */
using KingOmbo.Game.Content;
using System.Globalization;
using System.Numerics;
using System.Text;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Paths;

namespace KingOmbo.Game.Tests.Pieces;

public class GamePathsTests
{
    /// <summary>A family file of <paramref name="paths"/> straight paths of <paramref name="points"/> points.</summary>
    private static string File(string name, int paths, int points, string colour = "#ff80c040")
    {
        // In these raw strings single braces are literal JSON, and only doubled braces insert a
        // value.
        var text = new StringBuilder($$"""{ "name": "{{name}}", "type": "objectgroup", "properties": [ { "name": "rayColor", "type": "color", "value": "{{colour}}" } ], "objects": [""");
        for (var i = 0; i < paths; i++)
        {
            text.Append(i > 0 ? "," : "").Append($$"""{ "id": {{i}}, "name": "p{{i}}", "x": 0, "y": 0, "polyline": [""");
            // The invariant culture keeps the decimal point in 0.3; a culture with a decimal comma
            // would break the JSON.
            for (var k = 0; k < points; k++)
                text.Append(k > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $$"""{ "x": {{k * 0.3f}}, "y": 1 }""");
            text.Append("] }");
        }
        return text.Append("] }").ToString();
    }

    private static PathLayer Read(string file, string json) => GamePaths.Read(file, new MemoryStream(Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void EveryFamily_IsBuiltIntoTheGame_WithItsPaths()
    {
        Assert.Equal(["bee1", "bee2", "bee3", "tree1", "tree3"], GamePaths.All.Keys.Order());
        // Seventy is two sides of five flowers with seven paths each, the division that the flower
        // test below counts on.
        Assert.Equal(70, GamePaths.Of(GamePaths.Bee1).Objects.Count);
        Assert.Equal(30, GamePaths.Of(GamePaths.Bee2).Objects.Count);
        Assert.Equal(32, GamePaths.Of(GamePaths.Bee3).Objects.Count);
        Assert.Equal(6, GamePaths.Of(GamePaths.Tree1).Objects.Count);
        Assert.Equal(6, GamePaths.Of(GamePaths.Tree3).Objects.Count);
    }

    [Fact]
    public void AGoodFile_IsRead()
    {
        // A path needs at least 57 points, so this file also shows that the limit itself is
        // accepted.
        var layer = Read("bee2.json", File("bee2", 30, 57));

        Assert.Equal(30, layer.Objects.Count);
        // The text puts alpha first, ff before 80, c0 and 40, while the vector holds it last and
        // scales each byte to the range 0 to 1.
        Assert.Equal(new Vector4(0x80, 0xc0, 0x40, 0xff) / 255f, GamePaths.RayColour(layer));
    }

    /// <summary>
    /// Each row breaks one rule and expects that rule's message behind the file name. The 56
    /// points, for example, are one short of the minimum.
    /// </summary>
    [Theory]
    [InlineData("bee9.json", "bee9", 30, 57, "#ffffffff", "not a path family; the families are bee1, bee2, bee3, tree1, tree3")]
    [InlineData("bee2.json", "bee3", 30, 57, "#ffffffff", "the layer is named \"bee3\"; in this file it must be \"bee2\"")]
    [InlineData("bee2.json", "bee2", 29, 57, "#ffffffff", "29 paths; BeeController2 need 30")]
    [InlineData("bee3.json", "bee3", 32, 56, "#ffffffff", "path 0 (\"p0\") has 56 points; a path needs at least 57")]
    [InlineData("bee2.json", "bee2", 30, 57, "blue", "rayColor \"blue\" is not #aarrggbb or #rrggbb")]
    public void AFileThatIsNotWhatItsFamilyNeeds_StopsStartUp_WithTheFileAndTheReason(string file, string layer, int paths,
        int points, string colour, string reason)
    {
        var e = Assert.Throws<PathFormatException>(() => Read(file, File(layer, paths, points, colour)));

        Assert.Equal($"{file}: {reason}", e.Message);
    }

    /// <summary>
    /// The rows fit path % 35 / 7 + 1 in whole numbers: path 48 leaves 13, which gives 1 and so
    /// flower 2. Path 34 ends the left side at flower 5, and 35 starts the other side at flower 1
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(34, 5)]
    [InlineData(35, 1)]
    [InlineData(48, 2)]
    [InlineData(69, 5)]
    public void FlowerPaths_LeadToFlowerK_InGroupsOfSeven_FromEachSide(int path, int flower)
    {
        Assert.Equal(flower, GamePaths.FlowerOf(path));
        Assert.Equal(path < 35, GamePaths.Bee1.FromLeft(path));
    }

    /// <summary>
    /// Six digits mean full opacity. With eight the first pair is alpha, so the leading 40 ends up
    /// in the last component.
    /// </summary>
    [Theory]
    [InlineData("#ff0080", 1f, 0f, 0x80 / 255f, 1f)]
    [InlineData("#40ff0080", 1f, 0f, 0x80 / 255f, 0x40 / 255f)]
    public void Colours_AreTiledsHashAarrggbb(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Vector4(r, g, b, a), GamePaths.ParseColour(text));

    /// <summary>
    /// ParseColour answers null instead of throwing, and leaves it to the file reader to reject the
    /// text with a reason, as it does with "blue" above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ff0080")]
    [InlineData("#ff00")]
    [InlineData("#gg0080")]
    public void OtherColourTexts_AreNotColours(string text) => Assert.Null(GamePaths.ParseColour(text));
}
