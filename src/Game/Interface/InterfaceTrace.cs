/*
 * Writes two JSON sections of the diagnostic trace, the display's label texts and the names of the
 * playing cues, by reading the static controller instances at the moment of the write and changing
 * nothing in them.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>The five label texts of the live display, or null outside a stage.</summary>
public sealed class HudTrace() : ObjectSection("hud")
{
    protected override bool Present(World world) => Component.Live(CanvasController.instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        // Dereferenced unchecked, so this relies on the liveness test in Present having passed.
        var hud = CanvasController.instance!;
        WriteText(writer, "score", hud.scoreObjText);
        WriteText(writer, "topScore", hud.topScoreObjText);
        WriteText(writer, "level", hud.levelText);
        WriteText(writer, "lives", hud.lifeText);
        WriteText(writer, "time", hud.timeObjText);
    }

    private static void WriteText(Utf8JsonWriter writer, string key, Label? label)
    {
        // A missing label still writes its key, with a JSON null, so the object keeps the same
        // five keys.
        if (label is null)
            writer.WriteNull(key);
        else
            writer.WriteString(key, label.Text);
    }
}

/// <summary>The names of the cues sounding now, in cue-list order.</summary>
public sealed class CuesTrace : ITraceSection
{
    public string Key => "cues";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        // Without a live sound controller the array stays empty rather than null; a cue with no
        // source counts as silent.
        if (Component.Live(BackGroundSound.instance))
            foreach (var sound in BackGroundSound.instance!.sounds)
                if (sound.source?.IsPlaying == true)
                    writer.WriteStringValue(sound.name);
        writer.WriteEndArray();
    }
}
