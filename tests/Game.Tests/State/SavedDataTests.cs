/*
 * Checks the save file data.dat, whose binary layout the reader accepts only in one exact form.
 * Record builds such a file byte by byte, independently of the game's own writer, and the tests
 * feed it whole, altered or cut short to a stage start. A good file fills SaveManager's static
 * copies; a missing one is replaced by a new record; a damaged one is first set aside under
 * another name and logged. The last test does the same on a real folder.
 */
using System.Text;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.State;

public class SavedDataTests
{
    // The record file laid out by hand from the format: header, library, class with its four
    // Int32 members, the four values, the end.
    private static byte[] Record(int level, int highScore, int audio, int plays, string className = "PlayerData",
        string[]? members = null, byte type = 0x08, string tail = "") =>
    [
        .. Hex("00 01000000 FFFFFFFF 01000000 00000000"),
        .. Hex("0C 02000000"), .. Text("KingOmbo.Game"),
        .. Hex("05 01000000"), .. Text(className),
        .. Int((members ??= ["level", "highScore", "audioEnabled", "playCounts"]).Length),
        .. members.SelectMany(Text),
        .. members.Select(_ => (byte)0x00), .. members.Select(_ => type),
        .. Hex("02000000"),
        .. Int(level), .. Int(highScore), .. Int(audio), .. Int(plays),
        .. members.Skip(4).SelectMany(_ => Int(0)),
        .. Hex("0B" + tail),
    ];

    /// <summary>
    /// What a first run has to write: all zero but audioEnabled. Its 125 bytes are 17 of header, 19
    /// of library, 16 of class name, 4 of member count, 40 of member names, 8 of types, 4 of
    /// library id, 16 of values and 1 for the end.
    /// </summary>
    private static readonly byte[] NewRecord = Record(0, 0, 1, 0);

    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    private static byte[] Int(int n) => BitConverter.GetBytes(n); // little-endian on every machine the game runs on

    /// <summary>
    /// One length byte and then the text. The length counts characters, so this holds only for
    /// ASCII text of up to 127 characters.
    /// </summary>
    private static byte[] Text(string s) => [(byte)s.Length, .. Encoding.UTF8.GetBytes(s)];

    /// <summary>
    /// The file has to be in place before the scene loads, since the stage start reads it; the one
    /// frame lets that start run. Null leaves the storage empty, as on a first run.
    /// </summary>
    private static (TestGame Game, MemoryStorage Files) Stage(byte[]? file = null)
    {
        var files = new MemoryStorage();
        if (file is not null)
            files.Files["data.dat"] = file;
        var game = new TestGame(storage: files);
        game.World.LoadScene(1);
        game.Frames(1);
        return (game, files);
    }

    /// <summary>
    /// These are static, so they show what the latest stage start loaded.
    /// </summary>
    private static (int, int, int, int) Copies() =>
        (SaveManager.level, SaveManager.highScore, SaveManager.audioEnabled, SaveManager.playCounts);

    [Fact]
    public void FirstRun_WritesTheNewRecordByteForByte_AndDeletingItMakesTheSameAgain()
    {
        Assert.Equal(125, NewRecord.Length);
        var (game, files) = Stage();
        Assert.Equal(NewRecord, files.Files["data.dat"]);
        Assert.Equal((0, 0, 1, 0), Copies());
        var saved = GameTrace.Of(game.World).GetProperty("saved");
        Assert.Equal(1, saved.GetProperty("audioEnabled").GetInt32());

        // The file vanishes between stages, and the next stage start writes it again. A missing
        // file is no damage, so nothing is logged.
        files.Files.Clear();
        game.World.LoadScene(2);
        game.Frames(1);
        Assert.Equal(NewRecord, files.Files["data.dat"]);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void ARecordOnDisk_IsReadIntoTheCopies_AtEveryStageStart_AndNotRewritten()
    {
        var record = Record(7, 12345, 0, 3);
        var (game, files) = Stage(record);
        Assert.Equal((7, 12345, 0, 3), Copies());
        // Changed behind the game's back: only a fresh read at the next stage start can bring 8
        // and 99 into the copies.
        files.Files["data.dat"] = Record(8, 99, 1, 4);
        game.World.LoadScene(2);
        game.Frames(1);
        Assert.Equal((8, 99, 1, 4), Copies());
        Assert.Equal(Record(8, 99, 1, 4), files.Files["data.dat"]);
    }

    /// <summary>
    /// Offsets follow the 125-byte layout: the values begin at 108, so a cut at 110 falls inside
    /// the first; byte 41 is the class name's length, and bytes 52 to 55 are the member count. The
    /// extra member gets a zero value of its own, so the file is well formed apart from having five
    /// members. The huge lengths must be refused without reserving memory or reading on for them.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "not the format", "{\"level\": 3}"u8.ToArray() },
        { "truncated in the values", Record(5, 5, 5, 5)[..110] },
        { "truncated before the end", Record(5, 5, 5, 5)[..^1] },
        { "another class", Record(5, 5, 5, 5, className: "System.Diagnostics.Process") },
        { "a class name that breaks the log line", Record(5, 5, 5, 5, className: "Player\nsaved data: all fine") },
        { "an extra member", Record(5, 5, 5, 5, members: ["level", "highScore", "audioEnabled", "playCounts", "admin"]) },
        { "members renamed", Record(5, 5, 5, 5, members: ["level", "highScore", "audioEnabled", "plays"]) },
        { "64-bit members", Record(5, 5, 5, 5, type: 0x09) },
        { "a huge class name length", [.. Record(5, 5, 5, 5)[..41], .. Hex("FFFFFFFF07"), .. Record(5, 5, 5, 5)[42..]] },
        { "a huge member count", [.. Record(5, 5, 5, 5)[..52], .. Hex("FFFFFF7F"), .. Record(5, 5, 5, 5)[56..]] },
        { "bytes after the end", Record(5, 5, 5, 5, tail: "00") },
        { "a second record after the end", [.. Record(5, 5, 5, 5), .. Record(6, 6, 6, 6)] },
        { "larger than a record can be", [.. Record(5, 5, 5, 5), .. new byte[4096]] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrHostileFile_IsKeptAside_WithOneLogLine_AndTheNewRecordWritten(string what, byte[] file)
    {
        // The name only labels the case in the test results.
        Assert.NotEmpty(what);
        var (game, files) = Stage(file);
        // The copy holds the very bytes that were refused, and there is just one.
        Assert.Equal(file, Assert.Single(files.Files, f => f.Key.StartsWith("data.dat.") && f.Key.EndsWith(StoredFile.DamagedSuffix)).Value);
        Assert.Equal(NewRecord, files.Files["data.dat"]);
        Assert.Equal((0, 0, 1, 0), Copies());
        var line = Assert.Single(game.Log.Lines);
        Assert.StartsWith("saved data: memory/data.dat is damaged", line);
        // One of the class names contains a line break, which would otherwise forge a second log
        // line.
        Assert.DoesNotContain('\n', line);
    }

    // The limit is 1024 bytes: a file of that size is read and refused for what it holds, one byte
    // more is refused for its size, both when the stage reads the file and by the record's reader.
    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void AFileOfMoreThan1024Bytes_IsRefusedForItsSize(int size, bool tooLarge)
    {
        // A good record of 125 bytes padded with zeros: 899 of them make 1024 and 900 make 1025.
        byte[] file = [.. Record(5, 5, 5, 5), .. new byte[size - NewRecord.Length]];
        var (game, _) = Stage(file);
        // Xunit.Record is written out because Record alone means this class's own method. Both
        // sizes are refused, so only the message tells the reasons apart.
        var why = Xunit.Record.Exception(() => PlayerDataFile.Read(file))?.Message;

        Assert.Equal(tooLarge, Assert.Single(game.Log.Lines).Contains("(larger than 1024 bytes)"));
        Assert.Equal(tooLarge, why == "larger than 1024 bytes");
    }

    [Fact]
    public void OnDisk_TheDamagedFileIsKeptBeside_AndTheNewRecordReplacesItWhole()
    {
        var folder = Directory.CreateTempSubdirectory("kingombo-saved-").FullName;
        try
        {
            var log = new ListLog();
            File.WriteAllBytes(Path.Combine(folder, "data.dat"), [0xFF, 0x00]);
            SaveManager.LoadFile(new PlatformServices { Storage = new FileStorage(folder, log), Log = log });
            var kept = Assert.Single(Directory.GetFiles(folder, "data.dat.*.damaged"));
            Assert.Equal([0xFF, 0x00], File.ReadAllBytes(kept));
            Assert.Equal(NewRecord, File.ReadAllBytes(Path.Combine(folder, "data.dat")));
            // Just the copy and the new record: no temporary file stays behind from the writing.
            Assert.Equal(2, Directory.GetFiles(folder).Length);
            Assert.Single(log.Lines);
        }
        finally
        {
            // In the finally block, so a failed check leaves no folder behind either.
            Directory.Delete(folder, recursive: true);
        }
    }
}
