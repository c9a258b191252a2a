/*
 * Checks the trace sections for the player and the shots by running a game, letting each section
 * write into JSON in memory and reading that back. One test holds fire and right and compares the
 * values with the live hero; the other uses scene 0, where the player must be null and the shot
 * count 0.
 */
using System.Text.Json;
using KingOmbo.Game.Player;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Input;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class PlayerTraceTests
{
    private static JsonElement Write(ITraceSection section, TestGame game)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read.
        using (var writer = new Utf8JsonWriter(stream))
            section.Write(writer, game.World);
        return JsonDocument.Parse(stream.ToArray()).RootElement;
    }

    [Fact]
    public void Trace_ShowsThePlayerAndCountsTheShots()
    {
        var game = new TestGame(scene: 1);
        Hold(game, Key.Z);
        Hold(game, Key.Right);
        game.Frames(20);
        var player = Write(new PlayerTrace(), game);
        Assert.Equal(Hero.Entity.Position.X, player.GetProperty("x").GetSingle(), 1e-3f);
        Assert.Equal(-2.2f, player.GetProperty("y").GetSingle(), 1e-4f);
        Assert.Equal(Hero.spriteCurr, player.GetProperty("spriteCurr").GetInt32());
        Assert.True(player.GetProperty("inShotProcess").GetBoolean());
        Assert.Equal(10, player.EnumerateObject().Count());
        // With fire held, shots leave in frames 3 and 17, so 20 frames give two.
        Assert.Equal(2, Write(new ShotsTrace(), game).GetInt32());
    }

    [Fact]
    public void Trace_OnTheTitle_HasNoPlayerAndNoShots()
    {
        var game = new TestGame(scene: 0);
        Assert.Equal(JsonValueKind.Null, Write(new PlayerTrace(), game).ValueKind);
        Assert.Equal(0, Write(new ShotsTrace(), game).GetInt32());
    }
}
