using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// Trace key "hives": each live hive by class, with where it is and whether it has begun to
/// fall (the swinging ones) or to slide (the hive stage's third); null without any hive.
/// </summary>
public sealed class HivesTrace() : ObjectSection("hives")
{
    protected override bool Present(World world) =>
        Component.Live(HiveSwing1.instance) || Component.Live(HiveSwing2.instance) || Component.Live(Hive3Controller.instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var (first, second, third) = (HiveSwing1.instance, HiveSwing2.instance, Hive3Controller.instance);
        if (Component.Live(first))
            Hive(writer, nameof(HiveSwing1), first!.Entity, "falling", Falling(first));
        if (Component.Live(second))
            Hive(writer, nameof(HiveSwing2), second!.Entity, "falling", Falling(second));
        if (Component.Live(third))
            Hive(writer, nameof(Hive3Controller), third!.Entity, "inDownProcess", third.inDownProcess);
    }

    private static bool Falling(Component hive) => hive.GetComponent<Body>()?.IsDynamic == true;

    private static void Hive(Utf8JsonWriter writer, string name, Entity hive, string flag, bool value)
    {
        writer.WriteStartObject(name);
        TraceFields.Place(writer, hive.Position, 3);
        writer.WriteBoolean(flag, value);
        writer.WriteEndObject();
    }
}
