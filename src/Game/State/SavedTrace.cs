/*
 * Writes SaveManager's four static copies as one JSON object and reads no storage itself, so it
 * shows the values held in memory at that moment, whatever the file now contains.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.State;

/// <summary>Trace key "saved": the copies of the record file last read.</summary>
public sealed class SavedTrace : ITraceSection
{
    public string Key => "saved";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartObject();
        writer.WriteNumber("level", SaveManager.level);
        writer.WriteNumber("highScore", SaveManager.highScore);
        writer.WriteNumber("audioEnabled", SaveManager.audioEnabled);
        writer.WriteNumber("playCounts", SaveManager.playCounts);
        writer.WriteEndObject();
    }
}
