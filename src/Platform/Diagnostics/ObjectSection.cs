using System.Text.Json;

namespace KingOmbo.Platform.Diagnostics;

/// <summary>A trace key whose value is one object, or null while there is nothing to describe.</summary>
public abstract class ObjectSection(string key) : ITraceSection
{
    public string Key => key;

    /// <summary>False writes null instead of the object.</summary>
    protected virtual bool Present(World world) => true;

    /// <summary>The object's fields, between its braces.</summary>
    protected abstract void Fields(Utf8JsonWriter writer, World world);

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (!Present(world))
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        Fields(writer, world);
        writer.WriteEndObject();
    }
}
