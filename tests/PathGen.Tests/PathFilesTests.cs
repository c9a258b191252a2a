/*
 * Holds the path files embedded in the game's assembly to three demands: their family's rules,
 * agreement between points and stored controls, and an unchanged round trip through the resampler.
 * The theories take a family's name, look the family up and work on its parsed layer or its raw
 * text. Two more tests give the resampler small JSON texts written inline. The second class turns
 * to the generator, whose seeds must repeat their paths and whose text must read as a game file,
 * and to the picture writer.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Paths;

namespace KingOmbo.PathGen.Tests;

/// <summary>The family files in the repository against the generator that writes them.</summary>
public class PathFilesTests
{
    /// <summary>
    /// Hands out names, since xUnit can serialise a string and so list one case per family. A
    /// family added to GamePaths.Families joins the theories below by itself.
    /// </summary>
    public static TheoryData<string> Families() => [.. GamePaths.Families.Select(f => f.Name)];

    private static PathFamily Family(string name) => GamePaths.Families.Single(f => f.Name == name);

    private static string Text(PathFamily family)
    {
        // Reads the copy built into the assembly, so an edited file counts only after a build.
        // With no such resource the stream is null, and the StreamReader constructor throws.
        using var stream = typeof(GamePaths).Assembly.GetManifestResourceStream($"paths/{family.File}")!;
        return new StreamReader(stream).ReadToEnd();
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryPath_KeepsEveryRule_OfItsFamily(string name)
    {
        var family = Family(name);
        var problems = new List<string>();
        // Problems are gathered over the whole family before the assertion, so one run names them
        // all.
        foreach (var o in GamePaths.Of(family).Objects)
            foreach (var problem in PathRules.Problems(family, o.Id, [.. Enumerable.Range(0, o.Polyline.Length).Select(o.Point)]))
                problems.Add($"path {o.Id}: {problem}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void ThePoints_AreWhatTheirControlsGive(string name)
    {
        var family = Family(name);
        var layer = GamePaths.Of(family);
        var differences = new List<string>();
        foreach (var o in layer.Objects)
        {
            // Stricter than the resampler, which accepts a path without controls: here a path that
            // lacks them fails.
            Assert.NotNull(o.Property("controls"));
            var points = Spline.Sample(Spline.Parse(o.Property("controls")!));
            // The counts are compared first because the loop below indexes both lists with the
            // same k.
            if (points.Length != o.Polyline.Length)
                differences.Add($"path {o.Id}: {points.Length} points from the controls, {o.Polyline.Length} in the file");
            else
                for (var k = 0; k < points.Length; k++)
                    if (Vector2.Distance(points[k], o.Point(k)) > 0.002f)
                    {
                        // One differing point is enough to report a path; the break keeps a
                        // shifted curve from filling the message with all its points.
                        differences.Add($"path {o.Id} point {k}: {o.Point(k)} in the file, {points[k]} from the controls");
                        break;
                    }
        }
        Assert.True(differences.Count == 0, "run pathgen resample:\n" + string.Join("\n", differences));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Resampling_WritesTheFileBackAsItIs(string name)
    {
        var family = Family(name);
        var text = Text(family);

        var (again, changed) = Resampler.Resample(family.File, text);

        Assert.Equal(0, changed);
        // The resampler's text has bare line feeds, so the file's own endings are normalised
        // first; otherwise a checkout with CRLF would fail here.
        Assert.Equal(text.ReplaceLineEndings("\n"), again);
    }

    [Fact]
    public void APathWithoutControls_IsKeptAsItWasEdited()
    {
        // Path 0 has no controls and path 1 has points that contradict its controls, so only path
        // 1 may be rewritten.
        var json = """
            { "name": "bee2", "objects": [
              { "id": 0, "name": "hand-made", "x": 1, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 0.5, "y": 0.25 } ] },
              { "id": 1, "name": "drawn", "x": 0, "y": 0,
                "properties": [ { "name": "controls", "type": "string", "value": "0,0@0 1,0@2" } ],
                "polyline": [ { "x": 9, "y": 9 }, { "x": 9, "y": 9 } ] } ] }
            """;

        var (text, changed) = Resampler.Resample("bee2.json", json);
        var layer = PathReader.Read("bee2.json", text);

        Assert.Equal(1, changed);
        // Point adds the object's position to the polyline's entry: 1 + 0.5 = 1.5 and 0 + 0.25 =
        // 0.25.
        Assert.Equal(new Vector2(1.5f, 0.25f), layer.Objects[0].Point(1));
        // The stray points at 9,9 are gone, replaced by three that run half a unit apart from 0,0
        // to 1,0.
        Assert.Equal<Vector2>([new(0, 0), new(0.5f, 0), new(1, 0)], layer.Objects[1].Polyline);
    }

    [Fact]
    public void BadControls_NameTheFileAndThePath()
    {
        // The first control lacks the "@" part that the valid text in the test above has.
        var json = """{ "name": "bee2", "objects": [ { "id": 0, "name": "p", "x": 0, "y": 0, "properties": [ { "name": "controls", "type": "string", "value": "0,0 1,0@2" } ], "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] } ] }""";

        var e = Assert.Throws<PathFormatException>(() => Resampler.Resample("bee2.json", json));

        Assert.StartsWith("bee2.json: path 0 (\"p\"): controls: ", e.Message);
    }
}

public class GeneratorTests
{
    [Theory]
    [InlineData("bee1", 0)]
    [InlineData("bee1", 34)]
    [InlineData("bee1", 69)]
    [InlineData("bee2", 15)]
    [InlineData("bee3", 3)]
    public void ThePathsOfASeed_AreTheSameEveryTime_AndKeepTheRules(string name, int index)
    {
        var family = GamePaths.Families.Single(f => f.Name == name);

        // The same family, index and seed are generated twice, then once with another seed. The
        // last call shows that the seed matters, and its path must keep the rules as well.
        var first = Generator.GeneratePath(family, index, 5);
        var second = Generator.GeneratePath(family, index, 5);
        var other = Generator.GeneratePath(family, index, 6);

        Assert.Equal(first.Points, second.Points);
        Assert.Equal(first.Property("controls"), second.Property("controls"));
        Assert.NotEqual(first.Points, other.Points);
        Assert.Empty(PathRules.Problems(family, index, first.Points));
        Assert.Empty(PathRules.Problems(family, index, other.Points));
    }

    [Fact]
    public void AGeneratedFamily_IsAFileTheGameReads()
    {
        var text = Generator.Generate(GamePaths.Bee2, 3);

        // The text goes through the game's own reader, so a format that only the generator
        // understands would fail.
        var layer = GamePaths.Read("bee2.json", new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)));

        Assert.Equal(30, layer.Objects.Count);
        Assert.Equal("3", layer.Property("seed"));
        // The side changes halfway through the 30 paths: index 14 is the last on the left, 15 the
        // first on the right.
        Assert.Equal("left", layer.Objects[14].Property("side"));
        Assert.Equal("right", layer.Objects[15].Property("side"));
    }

    [Fact]
    public void APicture_IsAPng()
    {
        // A fresh GUID in the name keeps runs that overlap from writing to the same file.
        var file = Path.Combine(Path.GetTempPath(), $"paths-{Guid.NewGuid():N}.png");
        try
        {
            var picture = new Picture();
            var o = GamePaths.Of(GamePaths.Bee1).Objects[0];
            picture.Path([.. Enumerable.Range(0, o.Polyline.Length).Select(o.Point)], Picture.Palette[0]);
            picture.Save(file);

            var bytes = File.ReadAllBytes(file);
            Assert.Equal([0x89, 0x50, 0x4e, 0x47], bytes[..4]);
            // A PNG ends with the IEND chunk, whose four type bytes are followed by a four-byte
            // checksum, so the type starts 8 bytes from the end.
            Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
