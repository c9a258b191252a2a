using System.Numerics;
using KingOmbo.Platform.Paths;

namespace KingOmbo.Platform.Tests.Paths;

public class PathReaderTests
{
    /// <summary>
    /// Besides plain data this holds cases the reader must accept: a trailing comma in a polyline,
    /// keys it does not use such as "width", and a second object with neither type nor properties.
    /// </summary>
    private const string Good = """
        {
          "name": "test",
          "type": "objectgroup",
          "properties": [ { "name": "rayColor", "type": "color", "value": "#ff102030" } ],
          "objects": [
            { "id": 0, "name": "a", "type": "path", "x": 1, "y": 2, "width": 0, "visible": true,
              "properties": [ { "name": "flower", "type": "int", "value": 3 }, { "name": "pose", "value": { "a": [1, 2] } } ],
              "polyline": [ { "x": 0, "y": 0 }, { "x": 0.5, "y": -1.25 }, ] },
            { "id": 1, "name": "b", "x": 0, "y": 0,
              "polyline": [ { "x": -3, "y": 1 }, { "x": 3, "y": 1 } ] }
          ]
        }
        """;

    [Fact]
    public void ReadsTheLayer_ItsPaths_InWorldUnits_AndTheirProperties()
    {
        var layer = PathReader.Read("test.json", Good);

        Assert.Equal("test", layer.Name);
        Assert.Equal("#ff102030", layer.Property("rayColor"));
        Assert.Equal(2, layer.Objects.Count);
        var a = layer.Objects[0];
        Assert.Equal(("a", "path", 0), (a.Name, a.Type, a.Id));
        Assert.Equal(new Vector2(1, 2), a.Point(0));
        // Polyline points are offsets from the object's own position: 1 + 0.5 = 1.5 and 2 - 1.25 =
        // 0.75, with y not flipped.
        Assert.Equal(new Vector2(1.5f, 0.75f), a.Point(1));
        Assert.Equal("3", a.Property("flower"));
        // Property values come back as text whatever their JSON kind: strings without quotes,
        // numbers as written, and objects as their raw JSON with its spacing kept. A name that is
        // not there gives null.
        Assert.Equal("""{ "a": [1, 2] }""", a.Property("pose"));
        Assert.Null(a.Property("none"));
        // A missing type reads as an empty string, not as null, so callers can compare it
        // directly.
        Assert.Equal("", layer.Objects[1].Type);
        Assert.Equal(new Vector2(3, 1), layer.Objects[1].Point(1));
    }

    [Theory]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0 "y": 0 } ] } ] }""",
        1, "is invalid")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": "left", "y": 0, "polyline": [] } ] }""",
        1, "the wrong kind of value at $.objects[0].x")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0 } ] }""",
        0, "object 0 (\"a\") has no \"polyline\"")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 1, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] } ] }""",
        0, "object 0 (\"a\") has id 1; path ids run 0, 1, 2, ... in file order")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 } ] } ] }""",
        0, "a polyline needs at least 2 points, this one has 1")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1 } ] } ] }""",
        0, "polyline point 1 needs \"x\" and \"y\"")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1e39, "y": 0 } ] } ] }""",
        0, "polyline point 1 is out of range")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] } ] }""",
        0, "object 0 has no \"name\"")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] } ] }""",
        0, "has no \"x\" and \"y\"")]
    [InlineData("""{ "name": "t", "objects": [ { "id": 0, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] }, { "id": 1, "name": "a", "x": 0, "y": 0, "polyline": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ] } ] }""",
        0, "object 1 (\"a\"): the name is used by an earlier path")]
    [InlineData("""{ "name": "t", "type": "tilelayer", "objects": [] }""", 0, "the layer's \"type\" is \"tilelayer\", not \"objectgroup\"")]
    [InlineData("""{ "name": "t" }""", 0, "the layer has no \"objects\" list")]
    [InlineData("""{ "objects": [] }""", 0, "the layer has no \"name\"")]
    [InlineData("""{ "name": "t", "properties": [ { "name": "x" } ], "objects": [] }""", 0, "the layer: property 0 needs a \"name\" and a \"value\"")]
    [InlineData("null", 0, "the file holds null")]
    [InlineData("{ \"name\": \"t\", \"objects\": [] }\n{ }", 2, "")]
    [InlineData("{ \"name\": \"t\", \"objects\": { } }", 1, "the wrong kind of value at $.objects")]
    [InlineData("{ \"name\": \"t\",\n  \"objects\": [ { \"id\": 0.5 } ] }", 2, "the wrong kind of value at $.objects[0].id")]
    [InlineData("", 1, "")]
    public void ADamagedFile_FailsWithTheFile_TheLine_AndTheReason(string json, int line, string reason)
    {
        var e = Assert.Throws<PathFormatException>(() => PathReader.Read("bad.json", json));

        Assert.Equal("bad.json", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith(line > 0 ? $"bad.json:{line}: " : "bad.json: ", e.Message);
    }

    [Fact]
    public void ASyntaxError_IsReportedOnItsOwnLine()
    {
        // The bracket that does not match is on the fourth of five lines, which tells its own line
        // apart from both the start and the end of the text.
        var json = "{\n  \"name\": \"t\",\n  \"objects\": [\n    { \"id\": 0 ]\n}";

        Assert.Equal(4, Assert.Throws<PathFormatException>(() => PathReader.Read("bad.json", json)).Line);
    }
}
