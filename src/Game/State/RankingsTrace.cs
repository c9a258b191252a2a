using System.Globalization;
using System.Text.Json;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.State;

/// <summary>
/// Trace key "rankings": <c>entries</c>, the main top ten as <c>{initials, score, level, date,
/// speed, takenOver}</c>; <c>pending</c>, a finished run waiting for its initials (<c>{board, score, level,
/// speed, takenOver}</c>) or null; <c>entering</c>, whether the initials entry is up; <c>runSpeed</c>, the
/// slowest game speed of the run under way; <c>daily</c>, the day of the daily run under way or
/// null; <c>card</c>, the top-ten card up ("all" or "today") or null.
/// </summary>
public sealed class RankingsTrace() : ObjectSection("rankings")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray("entries");
        if (Component.Live(Rankings.instance))
            foreach (var e in Rankings.instance!.Main.Entries)
            {
                writer.WriteStartObject();
                writer.WriteString("initials", e.Initials);
                writer.WriteNumber("score", e.Score);
                writer.WriteNumber("level", e.Level);
                writer.WriteString("date", e.Date);
                writer.WriteNumber("speed", e.Speed);
                writer.WriteBoolean("takenOver", e.TakenOver);
                writer.WriteEndObject();
            }
        writer.WriteEndArray();
        if (Component.Live(Rankings.instance) && Rankings.instance!.Pending is { } run)
        {
            writer.WriteStartObject("pending");
            writer.WriteString("board", run.Board);
            writer.WriteNumber("score", run.Entry.Score);
            writer.WriteNumber("level", run.Entry.Level);
            writer.WriteNumber("speed", run.Entry.Speed);
            writer.WriteBoolean("takenOver", run.Entry.TakenOver);
            writer.WriteEndObject();
        }
        else
        {
            writer.WriteNull("pending");
        }
        var entering = false;
        string? card = null;
        foreach (var c in world.AllComponents)
        {
            entering |= c is InitialsEntry { IsOpen: true, Entity.IsLive: true };
            if (c is RankingBoardView { IsOpen: true, Entity.IsLive: true } view)
                card = view.Shown == TopTenCard.Today ? "today" : "all";
        }
        writer.WriteBoolean("entering", entering);
        writer.WriteNumber("runSpeed", Rankings.runSpeed);
        if (world.Services.Runs.Daily is { } day)
            writer.WriteString("daily", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        else
            writer.WriteNull("daily");
        if (card is null)
            writer.WriteNull("card");
        else
            writer.WriteString("card", card);
    }
}
