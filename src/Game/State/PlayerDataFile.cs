using System.Formats.Nrbf;
using System.Text;

namespace KingOmbo.Game.State;

/// <summary>
/// <see cref="PlayerData"/> in the binary object format: written record by record, and read back
/// with a decoder that creates no type. Anything other than one PlayerData class record with its
/// four 32-bit integer members, and nothing after the end, is refused.
/// </summary>
public static class PlayerDataFile
{
    public const string ClassName = "PlayerData";
    public const string LibraryName = "KingOmbo.Game";
    public const int MaxBytes = 1024;

    public static readonly string[] Members = ["level", "highScore", "audioEnabled", "playCounts"];

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte PrimitiveType = 0;
    private const byte Int32Type = 8;
    private const int RootId = 1;
    private const int LibraryId = 2;

    public static byte[] Write(PlayerData data)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName); // BinaryWriter's strings are length-prefixed with a 7-bit count, as the format's are

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(Members.Length);
            foreach (var name in Members)
                w.Write(name);
            foreach (var _ in Members)
                w.Write(PrimitiveType);
            foreach (var _ in Members)
                w.Write(Int32Type);
            w.Write(LibraryId);

            w.Write(data.level);
            w.Write(data.highScore);
            w.Write(data.audioEnabled);
            w.Write(data.playCounts);

            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }

    /// <summary>The record; anything else throws, the decoder's own complaints as they come and a refusal as <see cref="InvalidDataException"/>.</summary>
    public static PlayerData Read(byte[] bytes)
    {
        if (bytes.Length > MaxBytes)
            throw new InvalidDataException($"larger than {MaxBytes} bytes");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, out var records, new PayloadOptions(), leaveOpen: true);
        if (Refusal(root, records, stream) is { Length: > 0 } why)
            throw new InvalidDataException(why);
        var record = (ClassRecord)root;
        return new PlayerData
        {
            level = (int)record.GetRawValue(Members[0])!,
            highScore = (int)record.GetRawValue(Members[1])!,
            audioEnabled = (int)record.GetRawValue(Members[2])!,
            playCounts = (int)record.GetRawValue(Members[3])!,
        };
    }

    private static string Refusal(SerializationRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, Stream rest)
    {
        if (rest.Position != rest.Length)
            return "bytes after the end record";
        if (root.RecordType != SerializationRecordType.ClassWithMembersAndTypes || root is not ClassRecord record)
            return "the root is not a class record with member types";
        if (record.TypeName.FullName != ClassName)
            return "the root is another class";
        // The root and its library, nothing more.
        if (records.Count != 2)
            return "more records than the one object";
        if (!record.MemberNames.SequenceEqual(Members))
            return "other members";
        foreach (var name in Members)
            if (record.GetRawValue(name) is not int)
                return "a member that is not a 32-bit integer";
        return "";
    }
}
