using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Interface;

/// <summary>Trace key "paused": the game clock's speed with the game speed applied, and whether the pause panel is up.</summary>
public sealed class PausedTrace() : ObjectSection("paused")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        writer.WriteNumber("speed", world.Clock.Rate);
        writer.WriteBoolean("panel", world.Find(PauseButton.PanelName) is not null);
    }
}

/// <summary>Trace key "sound": the sound switch, 1 on.</summary>
public sealed class SoundTrace() : NumberSection("sound")
{
    protected override int? Value(World world) => Setting.sound;
}

/// <summary>
/// Trace key "share": whether the share sheet is up, and what it last handed over (<c>via</c>
/// "clipboard", "mail" or "browser", the <c>value</c> handed, <c>done</c>), nulls before the first.
/// </summary>
public sealed class ShareTrace() : ObjectSection("share")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var sheet = world.Services.Share;
        writer.WriteBoolean("showing", sheet.Showing is not null);
        if (sheet.Last is { } last)
        {
            writer.WriteString("via", last.Via);
            writer.WriteString("value", last.Value);
            writer.WriteBoolean("done", last.Done);
        }
        else
        {
            writer.WriteNull("via");
            writer.WriteNull("value");
            writer.WriteNull("done");
        }
    }
}
