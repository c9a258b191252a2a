using System.Numerics;
using System.Text.Json;

namespace KingOmbo.Platform.Diagnostics;

/// <summary>Fields that many trace keys write alike.</summary>
public static class TraceFields
{
    /// <summary>A position as "x" and "y", rounded to <paramref name="digits"/> places.</summary>
    public static void Place(Utf8JsonWriter writer, Vector3 position, int digits)
    {
        writer.WriteNumber("x", Math.Round(position.X, digits));
        writer.WriteNumber("y", Math.Round(position.Y, digits));
    }
}
