using System.Text.Json;

namespace KingOmbo.Platform.Diagnostics;

/// <summary>A trace key whose value is one number, or null where there is nothing to count.</summary>
public abstract class NumberSection(string key) : ITraceSection
{
    public string Key => key;

    protected abstract int? Value(World world);

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (Value(world) is { } n)
            writer.WriteNumberValue(n);
        else
            writer.WriteNullValue();
    }
}
