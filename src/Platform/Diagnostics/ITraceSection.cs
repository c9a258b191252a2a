using System.Text.Json;

namespace KingOmbo.Platform.Diagnostics;

/// <summary>
/// One key of the trace line that the command line writes every few frames. The host finds
/// every implementation in the game's assembly, so a subsystem adds its state by adding a class.
/// </summary>
public interface ITraceSection
{
    /// <summary>The JSON key; stable, since scripts and tests read it.</summary>
    string Key { get; }

    /// <summary>Writes exactly one JSON value: the state under <see cref="Key"/>.</summary>
    void Write(Utf8JsonWriter writer, World world);
}
