using System.Buffers;
using System.Text.Json;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.State;

/// <summary>
/// The run waiting for its initials, kept in the data folder: the title a game over comes back to
/// is a world of its own, and a game closed before the initials were given asks for them at its
/// next start. <c>{"board": "", "score": 600, "level": 3, "date": "2027-01-02", "speed": 70}</c>,
/// or <c>{}</c> once it has gone into its table. Read forgivingly as the tables are; a file that is
/// not such a run is damaged (<see cref="StoredFile"/>): logged once, kept beside, and no run waits.
/// </summary>
public static class PendingRunFile
{
    public const string FileName = "pending-run.json";
    public const long MaxFileBytes = 4 * 1024;
    private const int MaxBoardName = 40;

    public static PendingRun? Load(IStorage storage, ILog log, TimeProvider? time = null) =>
        new StoredFile(storage, FileName, MaxFileBytes, "rankings", log, time ?? TimeProvider.System).Read(Parse, () => null);

    // Anything that is not a waiting run throws: the stored file's boundary takes it for damaged.
    private static PendingRun? Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not an object");
        if (!root.EnumerateObject().Any())
            return null;
        var board = root.TryGetProperty("board", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString()! : "";
        // The board names a file of its own: nothing that could reach outside the data folder.
        if (board.Length > MaxBoardName || !board.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
            throw new InvalidDataException("not a table's name");
        return new PendingRun(board, RankingEntry.Read(root, RankingEntry.NoInitials) ?? throw new InvalidDataException("no score"));
    }

    /// <summary>Writes the run waiting, or that none does (null).</summary>
    public static void Save(IStorage storage, PendingRun? run)
    {
        var json = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(json))
        {
            writer.WriteStartObject();
            if (run is { Entry: var e })
            {
                writer.WriteString("board", run.Board);
                e.WriteFields(writer);
            }
            writer.WriteEndObject();
        }
        storage.Write(FileName, json.WrittenSpan);
    }
}
