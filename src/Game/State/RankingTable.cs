using System.Buffers;
using System.Globalization;
using System.Text.Json;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.State;

/// <summary>
/// A top ten kept in a JSON file of the data folder, best first; an entry that ties keeps below
/// the ones already there. Read forgivingly: unknown keys are ignored, an entry that is not one is
/// left out, values out of range are clamped; a file that is not a table at all is logged once,
/// kept beside as <c>NAME.damaged</c>, and the table starts empty. Writes are atomic.
/// </summary>
public sealed class RankingTable
{
    public const int Size = 10;
    public const long MaxFileBytes = 64 * 1024;
    private const int MaxLevel = 9999;

    private readonly List<RankingEntry> entries = [];
    private readonly IStorage storage;

    private RankingTable(IStorage storage, string fileName)
    {
        this.storage = storage;
        FileName = fileName;
    }

    public string FileName { get; }

    public IReadOnlyList<RankingEntry> Entries => entries;

    public int Best => entries.Count > 0 ? entries[0].Score : 0;

    /// <summary>Whether a score would make the table.</summary>
    public bool Qualifies(int score) => entries.Count < Size || score > entries[^1].Score;

    /// <summary>Puts an entry in its place and writes the file; its place from 0, or -1 when it does not make the ten.</summary>
    public int Insert(RankingEntry entry)
    {
        var at = entries.FindIndex(e => e.Score < entry.Score);
        if (at < 0)
            at = entries.Count;
        if (at >= Size)
            return -1;
        entries.Insert(at, entry);
        if (entries.Count > Size)
            entries.RemoveAt(Size);
        Save();
        return at;
    }

    public static RankingTable Load(IStorage storage, string fileName, ILog log)
    {
        var table = new RankingTable(storage, fileName);
        if (!storage.Exists(fileName))
            return table;
        try
        {
            if (storage.Size(fileName) > MaxFileBytes)
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            var bytes = storage.Read(fileName) ?? throw new InvalidDataException("cannot be read");
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not an object");
            if (document.RootElement.TryGetProperty("entries", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var item in list.EnumerateArray())
                    if (Read(item) is { } entry)
                        table.entries.Add(entry);
            // Stable, so ties keep their written order; a longer list keeps its best ten.
            var sorted = table.entries.OrderByDescending(e => e.Score).Take(Size).ToList();
            table.entries.Clear();
            table.entries.AddRange(sorted);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            var aside = fileName + ".damaged";
            log.Write($"rankings: {Path.Combine(storage.DataPath, fileName)} is unreadable ({e.Message}); starting empty, the old file kept as {aside}");
            storage.Move(fileName, aside);
            table.entries.Clear();
        }
        return table;
    }

    public void Save()
    {
        var json = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("entries");
            foreach (var e in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("initials", e.Initials);
                writer.WriteNumber("score", e.Score);
                writer.WriteNumber("level", e.Level);
                writer.WriteString("date", e.Date);
                writer.WriteNumber("speed", e.Speed);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        storage.Write(FileName, json.WrittenSpan);
    }

    /// <summary>Initials as the table shows them: up to three capitals or dashes, "---" when none are left.</summary>
    public static string CleanInitials(string? text)
    {
        Span<char> kept = stackalloc char[3];
        var n = 0;
        foreach (var c in text ?? "")
        {
            var upper = char.ToUpperInvariant(c);
            if (n < kept.Length && (char.IsAsciiLetterUpper(upper) || upper == '-'))
                kept[n++] = upper;
        }
        return n == 0 ? RankingEntry.NoInitials : new string(kept[..n]);
    }

    private static RankingEntry? Read(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("score", out var s) || !Int(s, out var score))
            return null;
        var level = item.TryGetProperty("level", out var l) && Int(l, out var n) ? Math.Clamp(n, 0, MaxLevel) : 0;
        var initials = item.TryGetProperty("initials", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString() : null;
        var date = item.TryGetProperty("date", out var d) && d.ValueKind == JsonValueKind.String &&
                   DateOnly.TryParseExact(d.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            ? d.GetString()!
            : "";
        var speed = item.TryGetProperty("speed", out var p) && Int(p, out var percent) ? Settings.NearestSpeed(percent) : Settings.NormalSpeed;
        return new RankingEntry(Math.Max(0, score), level, date, CleanInitials(initials), speed);
    }

    private static bool Int(JsonElement value, out int n)
    {
        n = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out n);
    }
}
