using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// Trace key "hives": each live hive by class, with where it is and whether it has begun to
/// fall (the swinging ones) or to slide (the hive stage's third); null without any hive.
/// </summary>
public sealed class HivesTrace : ITraceSection
{
    public string Key => "hives";

    public void Write(Utf8JsonWriter writer, World world)
    {
        var (first, second, third) = (HiveSwing1.instance, HiveSwing2.instance, Hive3Controller.instance);
        if (!Component.Live(first) && !Component.Live(second) && !Component.Live(third))
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        if (Component.Live(first))
            Hive(writer, nameof(HiveSwing1), first!.Entity, "falling", Falling(first));
        if (Component.Live(second))
            Hive(writer, nameof(HiveSwing2), second!.Entity, "falling", Falling(second));
        if (Component.Live(third))
            Hive(writer, nameof(Hive3Controller), third!.Entity, "inDownProcess", third.inDownProcess);
        writer.WriteEndObject();
    }

    private static bool Falling(Component hive) => hive.GetComponent<Body>()?.IsDynamic == true;

    private static void Hive(Utf8JsonWriter writer, string name, Entity hive, string flag, bool value)
    {
        var p = hive.Position;
        writer.WriteStartObject(name);
        writer.WriteNumber("x", Math.Round(p.X, 3));
        writer.WriteNumber("y", Math.Round(p.Y, 3));
        writer.WriteBoolean(flag, value);
        writer.WriteEndObject();
    }
}
