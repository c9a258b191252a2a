using System.Buffers;
using System.Text.Json;

namespace KingOmbo.Platform.Services;

/// <summary>
/// Preferences in a JSON file of integers in the data folder. Changes are kept in memory and
/// the whole file is rewritten atomically when the host flushes them, and otherwise at most once
/// every <see cref="MinWriteInterval"/> of real time, so a kill leaves the last written file whole.
/// A damaged file is logged, kept aside and replaced by defaults, so nothing is lost.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    public static readonly TimeSpan MinWriteInterval = TimeSpan.FromSeconds(1);
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = [];
    private readonly FileStorage storage;
    private readonly string path;
    private readonly ILog log;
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
        this.storage = storage;
        path = Path.Combine(storage.DataPath, FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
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
        if (storage.Write(FileName, json.WrittenSpan))
            changed = false;
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            // Read by hand: the serializer's first use costs a start some 20 ms of compiling.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not an object");
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value)
                    ? value
                    : throw new InvalidDataException($"\"{property.Name}\" is not a whole number");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            var aside = path + ".damaged";
            log.Write($"preferences: {path} is unreadable ({e.Message}); using defaults, the old file kept as {aside}");
            values.Clear();
            try
            {
                File.Copy(path, aside, overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                log.Write($"preferences: cannot keep {aside}: {copy.Message}");
            }
        }
    }
}
