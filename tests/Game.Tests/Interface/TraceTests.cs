/*
 * Checks the JSON snapshot that GameTrace.Of takes of a world, once in a stage and once at the
 * title. The snapshot gathers static counters, the display's texts and the playing cues, so the
 * stage test changes a counter and starts a cue before taking it.
 */
using System.Text.Json;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Interface;

public class TraceTests
{
    internal static JsonElement Trace(World world) => GameTrace.Of(world);

    [Fact]
    public void StageTrace_ShowsTheGameState_TheDisplayAndThePlayingCues()
    {
        var game = new TestGame(2);
        game.Seconds(0.2);
        ScoreManager.numBee2 = 1;
        BackGroundSound.instance!.Play("backgroundscenes2");
        var trace = Trace(game.World);

        Assert.Equal((500, 1, 3, 8000, 0), (trace.GetProperty("score").GetInt32(), trace.GetProperty("level").GetInt32(),
            trace.GetProperty("lives").GetInt32(), trace.GetProperty("timeDown").GetInt32(), trace.GetProperty("topScore").GetInt32()));
        Assert.Equal(2, trace.GetProperty("stage").GetInt32());
        Assert.False(trace.GetProperty("gate").GetBoolean());
        Assert.Equal(2, trace.GetProperty("quotas").GetProperty("totalBee1").GetInt32());
        Assert.Equal(1, trace.GetProperty("counts").GetProperty("numBee2").GetInt32());
        Assert.Equal(8, trace.GetProperty("quotas").EnumerateObject().Count());
        Assert.Equal(8, trace.GetProperty("counts").EnumerateObject().Count());
        // The display pads the score to seven digits, 500 becoming 0000500, while the "score"
        // field above keeps the plain number.
        Assert.Equal("0000500", trace.GetProperty("hud").GetProperty("score").GetString());
        Assert.Equal("8000", trace.GetProperty("hud").GetProperty("time").GetString());
        Assert.Equal(["backgroundscenes2"], trace.GetProperty("cues").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void TitleTrace_HasNoStageGateOrDisplay()
    {
        var game = new TestGame(0);
        var trace = Trace(game.World);
        // GetProperty throws on a missing name, so these lines demand that the fields are present
        // and hold a JSON null.
        Assert.Equal(JsonValueKind.Null, trace.GetProperty("stage").ValueKind);
        Assert.Equal(JsonValueKind.Null, trace.GetProperty("gate").ValueKind);
        Assert.Equal(JsonValueKind.Null, trace.GetProperty("hud").ValueKind);
        // The list is empty even though the title music plays, because that music has its own
        // source and is no cue.
        Assert.Equal(0, trace.GetProperty("cues").GetArrayLength());
    }
}
