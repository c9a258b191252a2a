using System.Buffers;
using System.Text.Json;

namespace KingOmbo.Platform.Services;

/// <summary>
/// Preferences in a JSON file of integers in the data folder. Changes are kept in memory and
/// the whole file is rewritten atomically when the host flushes them, and otherwise at most once
/// every <see cref="MinWriteInterval"/> of real time, so a kill leaves the last written file whole.
/// A damaged file is logged, kept aside and replaced by defaults (<see cref="StoredFile"/>), so nothing is lost.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    public static readonly TimeSpan MinWriteInterval = TimeSpan.FromSeconds(1);
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = [];
    private readonly StoredFile file;
    private readonly TimeProvider time;
    private bool changed;
    private long? lastWrite;

    public FilePreferences(string folder, ILog log, TimeProvider? time = null)
        : this(new FileStorage(folder, log), log, time)
    {
    }

    /// <param name="storage">The data folder, shared with the game's other files so that a folder that cannot be written is reported once.</param>
    public FilePreferences(FileStorage storage, ILog log, TimeProvider? time = null)
    {
        this.time = time ?? TimeProvider.System;
        file = new StoredFile(storage, FileName, MaxFileBytes, "preferences", log, this.time);
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        changed = true;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);

    public void Flush()
    {
        if (changed)
            Write();
    }

    public void FlushWhenDue()
    {
        if (changed && (lastWrite is not { } last || time.GetElapsedTime(last) >= MinWriteInterval))
            Write();
    }

    private void Write()
    {
        // A failed write is tried again at the next flush, quietly: the storage has said so once.
        lastWrite = time.GetTimestamp();
        var json = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        if (file.Write(json.WrittenSpan))
            changed = false;
    }

    private void Load()
    {
        // Read by hand: the serializer's first use costs a start some 20 ms of compiling.
        var read = file.Read(bytes =>
        {
            var taken = new Dictionary<string, int>();
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not an object");
            foreach (var property in document.RootElement.EnumerateObject())
                taken[property.Name] = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value)
                    ? value
                    : throw new InvalidDataException($"\"{property.Name}\" is not a whole number");
            return taken;
        }, () => []);
        foreach (var (key, value) in read)
            values[key] = value;
    }
}
