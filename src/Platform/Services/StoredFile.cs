using System.Globalization;

namespace KingOmbo.Platform.Services;

/// <summary>
/// One file of the data folder, read through one boundary that no bytes get past: whatever goes
/// wrong while its reader takes it apart (bad JSON, bad UTF-8, a value of the wrong size or kind,
/// a decoder's own complaint) is the file being damaged. That gives one log line, the file kept
/// beside as <c>NAME.YYYYMMDD-HHMMSS.damaged</c> (in UTC; the newest <see cref="KeptCopies"/> of them), and
/// the reader's defaults. A reader that could use only part of a file says so with
/// <see cref="KeepBeforeWrite"/>: the file as it was read is kept beside the same way before it is
/// first written again, so nothing the player had is lost.
/// </summary>
public sealed class StoredFile(IStorage storage, string fileName, long maxBytes, string topic, ILog log, TimeProvider time)
{
    public const string DamagedSuffix = ".damaged";

    /// <summary>The copies kept of one file; older ones are removed.</summary>
    public const int KeptCopies = 5;

    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const int MaxReason = 100;

    private byte[]? read;
    private string? keepBecause;
    private byte[]? unkept;
    private bool unreadable;

    public string FileName => fileName;

    /// <summary>
    /// The file taken apart by <paramref name="parse"/>, or <paramref name="defaults"/> when it is missing,
    /// cannot be read (the storage says why) or is damaged (one line, and it is moved beside; <see cref="Damaged"/>).
    /// </summary>
    public T Read<T>(Func<byte[], T> parse, Func<T> defaults)
    {
        read = unkept = null;
        keepBecause = null;
        Damaged = unreadable = false;
        if (!storage.Exists(fileName))
            return defaults();
        string why;
        try
        {
            // Sized first, so a huge file is refused unread.
            if (storage.Size(fileName) > maxBytes)
                throw new InvalidDataException($"larger than {maxBytes} bytes");
            if (storage.Read(fileName) is not { } bytes)
            {
                // Left as it is and not written over: it may be whole, only out of reach now.
                unreadable = true;
                return defaults();
            }
            read = bytes;
            return parse(bytes);
        }
        catch (Exception e)
        {
            why = OneLine(e.Message);
        }
        Damaged = true;
        if (storage.Carried)
        {
            // A replay goes the way the run it plays went, but only in its copies: nothing is kept or written.
            log.Write($"{topic}: the {fileName} this recording carries is damaged ({why}); played with the defaults, as when it was recorded, and nothing is written");
            return defaults();
        }
        var aside = Aside();
        if (storage.Move(fileName, aside))
        {
            log.Write($"{topic}: {Path.Combine(storage.DataPath, fileName)} is damaged ({why}); kept as {aside}, the defaults are used");
            Prune();
        }
        else
        {
            // The storage has said why it could not; the bytes are kept at the next write instead,
            // and a file too large to be read is not written over at all.
            unkept = read;
            unreadable = read is null;
            log.Write($"{topic}: {Path.Combine(storage.DataPath, fileName)} is damaged ({why}); the defaults are used, and it is kept beside before it is written over");
        }
        return defaults();
    }

    /// <summary>Whether the last read found the file damaged.</summary>
    public bool Damaged { get; private set; }

    /// <summary>The last read could not use all of the file: it is kept beside before it is written again.</summary>
    public void KeepBeforeWrite(string because)
    {
        if (read is not null)
            keepBecause ??= because;
    }

    /// <summary>
    /// Replaces the file, after keeping what must be kept; false when it could not be written, or
    /// when it must not be: a file that could not be read, or whose copy could not be kept, stays.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> contents)
    {
        if (unreadable)
            return false;
        if (keepBecause is { } because)
        {
            var aside = Aside();
            if (!storage.Write(aside, read))
                return false;
            log.Write($"{topic}: {Path.Combine(storage.DataPath, fileName)} held {because}; kept as {aside} before it is written again");
            keepBecause = null;
            Prune();
        }
        if (unkept is { } bytes)
        {
            if (!storage.Write(Aside(), bytes))
                return false;
            unkept = null;
            Prune();
        }
        return storage.Write(fileName, contents);
    }

    /// <summary>A message kept to one short line of plain characters: a decoder may quote the file.</summary>
    private static string OneLine(string message)
    {
        var chars = message.Length > MaxReason ? message.ToCharArray(0, MaxReason) : message.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || char.IsSurrogate(chars[i]))
                chars[i] = '?';
        return new string(chars);
    }

    /// <summary>
    /// A new copy's name: the time (UTC, so a clock put back for the winter does not make it look
    /// older than the last), counted on past the last copy of the same second.
    /// </summary>
    private string Aside()
    {
        var stamp = time.GetUtcNow().ToString(StampFormat, CultureInfo.InvariantCulture);
        var last = 0;
        foreach (var name in storage.Names($"{fileName}.{stamp}"))
            if (Copy(name) is { } copy && copy.Stamp == stamp)
                last = Math.Max(last, copy.Count);
        return last == 0 ? $"{fileName}.{stamp}{DamagedSuffix}" : $"{fileName}.{stamp}-{last + 1}{DamagedSuffix}";
    }

    private void Prune()
    {
        var copies = new List<(string Stamp, int Count, string Name)>();
        foreach (var name in storage.Names(fileName + "."))
            if (Copy(name) is { } copy)
                copies.Add(copy);
        // Newest first: by time, then by the count after it, so "-10" comes after "-9".
        copies.Sort((a, b) => string.CompareOrdinal(b.Stamp, a.Stamp) is var byTime and not 0 ? byTime : b.Count.CompareTo(a.Count));
        for (var i = KeptCopies; i < copies.Count; i++)
            storage.Delete(copies[i].Name);
    }

    /// <summary>"NAME.STAMP.damaged" is the first copy of its second, "NAME.STAMP-N.damaged" the Nth; anything else is not ours.</summary>
    private (string Stamp, int Count, string Name)? Copy(string name)
    {
        if (name.Length < fileName.Length + 1 + StampFormat.Length + DamagedSuffix.Length || !name.EndsWith(DamagedSuffix, StringComparison.Ordinal))
            return null;
        var middle = name[(fileName.Length + 1)..^DamagedSuffix.Length];
        var (stamp, rest) = (middle[..StampFormat.Length], middle[StampFormat.Length..]);
        if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return null;
        if (rest.Length == 0)
            return (stamp, 1, name);
        return rest[0] == '-' && int.TryParse(rest.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (stamp, n, name) : null;
    }
}
