/*
 * Writes a trace of a stage with two live insects and a destroyed one, then parses the JSON and
 * compares it with the insects' own fields. The insects fly for some frames first, so that place
 * and target have moved on from their starting values.
 */
using System.Text.Json;
using KingOmbo.Game.Insects;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.Insects;

public class InsectsTraceTests
{
    [Fact]
    public void Trace_ListsEveryLiveInsect_WithItsKindPlaceAndPath()
    {
        var stage = new InsectStage();
        var path = stage.Path(InsectStage.Polyline(57, new(-3, 1), new(3, 1)));
        var blue = stage.Spawn<BeeController1>(EnemyKind.Bee1, path);
        var yellow = stage.Spawn<BeeController2>(EnemyKind.Bee2, path, b => b.spawnerID = 1);
        var gone = stage.Spawn<BeeController3>(EnemyKind.Bee3, path);
        stage.Game.Frames(20);
        gone.Entity.Destroy();
        stage.Game.Frames(1);
        // The colour state is set directly, without a shot, because only its appearance in the
        // trace matters here.
        yellow.beeState2 = true;

        using var stream = new MemoryStream();
        // The writer must be disposed before the stream is read, since it flushes its buffered
        // JSON then.
        using (var writer = new Utf8JsonWriter(stream))
            new InsectsTrace().Write(writer, stage.World);
        var entries = JsonDocument.Parse(stream.ToArray()).RootElement.EnumerateArray().ToList();

        Assert.Equal(["BeeController1", "BeeController2"], entries.Select(e => e.GetProperty("kind").GetString()));
        var first = entries[0];
        Assert.Equal(blue.Entity.Position.X, first.GetProperty("x").GetSingle());
        Assert.Equal(1f, first.GetProperty("y").GetSingle(), 1e-4f);
        Assert.Equal(blue.Flier.pathID, first.GetProperty("pathID").GetInt32());
        Assert.Equal(blue.Flier.currentPathID, first.GetProperty("currentPathID").GetInt32());
        // The property must be missing for this kind, not merely false.
        Assert.False(first.TryGetProperty("beeState2", out _));
        // A spawnerID of 1 keeps this kind to its first block, paths 0 to 14.
        Assert.InRange(entries[1].GetProperty("pathID").GetInt32(), 0, 14);
        Assert.True(entries[1].GetProperty("beeState2").GetBoolean());
    }
}
