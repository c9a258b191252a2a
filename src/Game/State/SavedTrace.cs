using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.State;

/// <summary>Trace key "saved": the copies of the record file last read.</summary>
public sealed class SavedTrace() : ObjectSection("saved")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        writer.WriteNumber("level", SaveManager.level);
        writer.WriteNumber("highScore", SaveManager.highScore);
        writer.WriteNumber("audioEnabled", SaveManager.audioEnabled);
        writer.WriteNumber("playCounts", SaveManager.playCounts);
    }
}
