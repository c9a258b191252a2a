using System.Buffers;
using System.Text.Json;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.State;

/// <summary>
/// A top ten kept in a JSON file of the data folder, best first; an entry that ties keeps below
/// the ones already there. Read forgivingly: unknown keys are ignored, an entry that is not one is
/// left out, values out of range are clamped, and the file as it was is kept beside before it is
/// next written; a file that is not a table at all is damaged (<see cref="StoredFile"/>), and the
/// table starts empty. Writes are atomic.
/// </summary>
public sealed class RankingTable
{
    public const int Size = 10;
    public const long MaxFileBytes = 64 * 1024;

    private readonly List<RankingEntry> entries = [];
    private readonly StoredFile file;

    private RankingTable(StoredFile file) => this.file = file;

    public string FileName => file.FileName;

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

    public static RankingTable Load(IStorage storage, string fileName, ILog log, TimeProvider? time = null)
    {
        var table = new RankingTable(new StoredFile(storage, fileName, MaxFileBytes, "rankings", log, time ?? TimeProvider.System));
        var read = table.file.Read(table.Read, () => []);
        // Stable, so ties keep their written order; a longer list keeps its best ten.
        table.entries.AddRange(read.OrderByDescending(e => e.Score).Take(Size));
        if (read.Count > Size)
            table.file.KeepBeforeWrite("more than ten entries");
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
                e.WriteFields(writer);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        file.Write(json.WrittenSpan);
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

    private List<RankingEntry> Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not an object");
        var read = new List<RankingEntry>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "entries" || property.Value.ValueKind != JsonValueKind.Array)
            {
                file.KeepBeforeWrite($"\"{property.Name}\", which this game does not keep");
                continue;
            }
            foreach (var item in property.Value.EnumerateArray())
                if (Entry(item) is { } entry)
                    read.Add(entry);
        }
        return read;
    }

    /// <summary>An entry as the table keeps it, or null when it has no score to place it by; either way, what is not kept as it was is noted.</summary>
    private RankingEntry? Entry(JsonElement item)
    {
        var initials = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("initials", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString() : null;
        if (item.ValueKind != JsonValueKind.Object || RankingEntry.Read(item, CleanInitials(initials)) is not { } entry)
        {
            file.KeepBeforeWrite("an entry this game cannot place");
            return null;
        }
        if (!AsWritten(item, entry))
            file.KeepBeforeWrite("an entry this game keeps only in part");
        return entry;
    }

    /// <summary>Whether the entry holds every key of the item as it stands, and nothing else.</summary>
    private static bool AsWritten(JsonElement item, RankingEntry entry)
    {
        foreach (var property in item.EnumerateObject())
        {
            var v = property.Value;
            var same = property.Name switch
            {
                "score" => RankingEntry.Int(v, out var n) && n == entry.Score,
                "level" => RankingEntry.Int(v, out var n) && n == entry.Level,
                "initials" => v.ValueKind == JsonValueKind.String && v.GetString() == entry.Initials,
                "date" => v.ValueKind == JsonValueKind.String && v.GetString() == entry.Date,
                "speed" => RankingEntry.Int(v, out var n) && n == entry.Speed,
                "takenOver" => v.ValueKind == JsonValueKind.True && entry.TakenOver,
                _ => false,
            };
            if (!same)
                return false;
        }
        return true;
    }
}
