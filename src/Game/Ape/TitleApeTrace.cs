using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "titleApe": which of its two frames the title's ape shows (0 or 1), or null.</summary>
public sealed class TitleApeTrace : ITraceSection
{
    public const string EntityName = "TitleApe";

    public string Key => "titleApe";

    public void Write(Utf8JsonWriter writer, World world)
    {
        var ape = world.Find(EntityName)?.GetComponent<MainOmbo>();
        var index = ape?.mainOmboSprite?.Frame is { } frame ? Array.IndexOf(ape.sprites, frame) : -1;
        if (index < 0)
            writer.WriteNullValue();
        else
            writer.WriteNumberValue(index);
    }
}
