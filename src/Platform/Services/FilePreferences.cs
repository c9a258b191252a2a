using System.Text.Json;

namespace KingOmbo.Platform.Services;

/// <summary>
/// Preferences in a JSON file of integers in the data folder, rewritten atomically on every
/// change. A damaged file is logged, kept aside and replaced by defaults, so nothing is lost.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = [];
    private readonly string path;
    private readonly ILog log;

    public FilePreferences(string folder, ILog log)
    {
        path = Path.Combine(folder, FileName);
        this.log = log;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(path))
            return;
        values[key] = value;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"preferences: cannot write {path}: {e.Message}");
        }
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
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))
                       ?? throw new InvalidDataException("not an object");
            foreach (var (key, value) in read)
                values[key] = value;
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
