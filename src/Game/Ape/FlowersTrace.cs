using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "flowers": how many flowers stand in the row, or null without a row.</summary>
public sealed class FlowersTrace : ITraceSection
{
    public string Key => "flowers";

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (Component.Live(FlowerManager.instance))
            writer.WriteNumberValue(FlowerManager.instance!.Standing);
        else
            writer.WriteNullValue();
    }
}
