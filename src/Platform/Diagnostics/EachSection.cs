using System.Text.Json;

namespace KingOmbo.Platform.Diagnostics;

/// <summary>A trace key whose value is an array of one object for each live component of <typeparamref name="T"/>, in creation order.</summary>
public abstract class EachSection<T>(string key) : ITraceSection where T : class
{
    public string Key => key;

    /// <summary>False leaves a live component out.</summary>
    protected virtual bool Lists(T item) => true;

    /// <summary>The fields of one item's object, between its braces.</summary>
    protected abstract void Fields(Utf8JsonWriter writer, T item);

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not T item || !all[i].Entity.IsLive || !Lists(item))
                continue;
            writer.WriteStartObject();
            Fields(writer, item);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
