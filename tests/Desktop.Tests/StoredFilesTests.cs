/*
 * Feeds spoiled files to the code that loads the game's data folder and checks the log, the copies
 * kept beside and what a second load says. Cases crosses Readers with Inputs, and the theory takes
 * each pair through write to disk, read, save and read again. One further test takes four damaged
 * files through a whole run and its replay, and another checks which temporary files a start
 * sweeps away. The helpers at the end build the spoiled bytes from a good file, returning null
 * where a change does not fit the format.
 */
using System.Text;
using System.Text.RegularExpressions;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Game.Ads;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests;

/// <summary>
/// Every file the game reads from its data folder, against one table of hostile contents made
/// from a good file of each: none may stop the game, and none may cost the player what they had.
/// </summary>
[Collection(GameInProcess.Name)] // data.dat is read into class-level fields
public sealed partial class StoredFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-stored-").FullName;

    /// <summary>
    /// SaveManager loads into static fields, so without a reset one case would start from the
    /// values another had loaded.
    /// </summary>
    public StoredFilesTests() => ProcessState.Reset();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A reader of one stored file: where the file lives, a good one, a start's read, and a write of what it read.</summary>
    public sealed record Reader(string Name, string Place, byte[] Good, Func<string, ILog, Action> Read);

    /// <summary>
    /// Must stay above Readers: static fields are initialised in the order they are written, and
    /// Readers serialises this one. Version and Content come from the running build, so the
    /// unspoiled recording belongs to it.
    /// </summary>
    private static readonly Recording GoodRecording = new(
        new RecordingHeader { Version = Game.Replays.GameBuild.Version, Content = Game.KingOmboGame.ContentHash, Seed = 1234, Scene = 1 },
        [new RecordedEvent(6, RecordedKind.Run), new RecordedEvent(60, RecordedKind.Check, 77)],
        new RecordingEnd(120, "over", 4200));

    private static FileStorage Storage(string folder, ILog log) => new(folder, log);

    /// <summary>
    /// Names must be unique, as the theory finds its reader by name. Read loads at once and returns
    /// the save as a separate action, which lets the test tell the log lines of the two steps
    /// apart. A JSON sample must begin with its brace, without leading space, or the helpers will
    /// not take it for JSON.
    /// </summary>
    public static readonly Reader[] Readers =
    [
        new(Settings.FileName, "", """{"musicVolume": 7, "scaling": "fill", "vsync": false, "gameSpeed": 85, "keys": {"Z": "Space"}}"""u8.ToArray(),
            (f, log) =>
            {
                var s = Settings.Load(Storage(f, log), log, _ => true, _ => true);
                // The assignment always changes the value: 7 becomes 3, and 3 becomes 4.
                return () => s.MusicVolume = s.MusicVolume == 3 ? 4 : 3;
            }),
        new(FilePreferences.FileName, "", """{"TopScore": 4200, "sound": 1, "NotFirst": 1}"""u8.ToArray(),
            (f, log) =>
            {
                var p = new FilePreferences(Storage(f, log), log);
                return () =>
                {
                    // Adding one makes the value differ from the stored one, so that the flush has
                    // a change to write: 4200 becomes 4201.
                    p.SetInt("TopScore", p.GetInt("TopScore") + 1);
                    p.Flush();
                };
            }),
        new(Rankings.FileName, "", """
            {"entries": [{"initials": "KZO", "score": 13600, "level": 4, "date": "2026-12-24", "speed": 100},
                         {"initials": "ABC", "score": 900, "level": 1, "date": "2026-12-25", "speed": 85}]}
            """u8.ToArray(),
            (f, log) =>
            {
                var t = RankingTable.Load(Storage(f, log), Rankings.FileName, log);
                // 50000 is above both scores of the good file, so the new entry earns its place
                // whichever rows survived the read.
                return () => t.Insert(new RankingEntry(50000, 9, "2027-01-02", "NEW"));
            }),
        new(PendingRunFile.FileName, "", """{"board": "", "score": 600, "level": 3, "date": "2027-01-02", "speed": 70}"""u8.ToArray(),
            (f, log) =>
            {
                var run = PendingRunFile.Load(Storage(f, log), log);
                return () => PendingRunFile.Save(Storage(f, log), run);
            }),
        new(AdSettings.FileName, "", """{"appId": "mine", "bannerId": "top", "fill": 0.5, "loadDelaySeconds": 1, "videoSeconds": 5}"""u8.ToArray(),
            (f, log) =>
            {
                // The result is dropped, because the case is about what the load logs and does to
                // the file.
                AdSettings.Load(Storage(f, log), log, AdsConfig.Shipped);
                return () => { }; // the game never writes it
            }),
        new(WindowSettings.FileName, "", """{"width": 540, "height": 960, "x": 100, "y": 40}"""u8.ToArray(),
            (f, log) =>
            {
                var w = WindowSettings.Load(Storage(f, log), log);
                // Falls back to 540 by 960 when the read gave no size, so that there is a size to
                // save in every case.
                return () => (w.HasSize ? w : new WindowSettings(540, 960)).Save(Storage(f, log));
            }),
        new(SaveManager.fileName, "", PlayerDataFile.Write(new PlayerData { level = 3, highScore = 4200, audioEnabled = 1, playCounts = 7 }),
            (f, log) =>
            {
                var services = new PlatformServices { Storage = Storage(f, log), Log = log };
                SaveManager.LoadFile(services);
                // Saves from the static fields that LoadFile filled, not from a value held here.
                return () => SaveManager.SaveFile(services);
            }),
        new(ReplayStore.Last, ReplayStore.FolderName, RecordingFile.Write(GoodRecording),
            (f, log) =>
            {
                var store = new ReplayStore(Storage(f, log), log);
                var read = store.Read(ReplayStore.Last);
                // An unreadable recording comes back as null, and the good one is saved in its
                // place so that the write step still happens.
                return () => store.Save(ReplayStore.Last, read ?? GoodRecording);
            }),
    ];

    /// <summary>A hostile content made from a good file, or null where it does not apply to that kind of file; Damaged when every file it applies to must be taken for damaged.</summary>
    public sealed record Hostile(string Name, Func<byte[], byte[]?> Make, bool Damaged = false);

    /// <summary>
    /// Damaged demands an "is damaged" line from the read. Without it either outcome passes, as the
    /// same change can break one format and leave another readable, but the log and the kept copy
    /// must still agree. Each Make builds a new array, since the good bytes are shared by all
    /// cases. The oversized input pads with spaces, which JSON allows after its end, so there the
    /// size alone is at fault.
    /// </summary>
    public static readonly Hostile[] Inputs =
    [
        new("empty", _ => [], Damaged: true),
        new("cut to one byte", b => b[..1], Damaged: true),
        new("cut at a third", b => b[..(b.Length / 3)]),
        new("cut at a half", b => b[..(b.Length / 2)], Damaged: true),
        new("cut before the last byte", b => b[..^1]),
        new("a bit flipped at a fifth", b => Flip(b, 1)),
        new("a bit flipped at two fifths", b => Flip(b, 2)),
        new("a bit flipped at three fifths", b => Flip(b, 3)),
        new("a bit flipped at four fifths", b => Flip(b, 4)),
        new("invalid UTF-8 in the middle", b => [.. b[..(b.Length / 2)], 0xFF, 0xC3, 0x28, .. b[(b.Length / 2)..]]),
        new("invalid UTF-8 in a key", b => IntoString(b, 0, [0xC3, 0x28])),
        new("invalid UTF-8 in a value", b => IntoString(b, 1, [0xED, 0xA0, 0x80])),
        new("a lone surrogate in a key", b => IntoString(b, 0, "\\ud800"u8.ToArray())),
        new("a lone surrogate in a value", b => IntoString(b, 1, "\\udfff"u8.ToArray())),
        new("NUL bytes in the middle", b => [.. b[..(b.Length / 2)], .. new byte[16], .. b[(b.Length / 2)..]]),
        new("2147483648 for the first number", b => Number(b, first: true, "2147483648")),
        new("-2147483648 for the first number", b => Number(b, first: true, "-2147483648")),
        new("-2147483648 for the last number", b => Number(b, first: false, "-2147483648")),
        new("1e309 for the first number", b => Number(b, first: true, "1e309")),
        new("-1e309 for the last number", b => Number(b, first: false, "-1e309")),
        new("a string for the first number", b => Number(b, first: true, "\"13600\"")),
        new("an object for the last number", b => Number(b, first: false, "{}")),
        new("a number for the first string", b => IntoString(b, 1, null)),
        new("null for the first number", b => Number(b, first: true, "null")),
        new("an array at the root", b => Json(b) ? "[1, 2, 3]"u8.ToArray() : null, Damaged: true),
        new("a string at the root", b => Json(b) ? "\"settings\""u8.ToArray() : null, Damaged: true),
        new("10,000 deep at the root", b => Json(b) ? Deep(10_000, b) : null, Damaged: true),
        new("10,000 deep for the first number", b => Number(b, first: true, Encoding.UTF8.GetString(Deep(10_000, "0"u8.ToArray())))),
        new("a length of -1", b => LengthPrefix(b, [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]), Damaged: true),
        new("a huge length", b => LengthPrefix(b, [0xFF, 0xFF, 0xFF, 0xFF, 0x07]), Damaged: true),
        new("a second copy after the end", b => [.. b, .. b], Damaged: true),
        new("larger than any limit", b => [.. b, .. Enumerable.Repeat((byte)' ', 5 * 1024 * 1024)], Damaged: true),
    ];

    /// <summary>
    /// Pairs are passed as names and looked up again in the test. Make is run here just to leave
    /// out those that do not apply: the preferences sample has no string value, for instance, so it
    /// gets no "a number for the first string" case.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in Readers)
            foreach (var input in Inputs)
                if (input.Make(reader.Good) is not null)
                    cases.Add(reader.Name, input.Name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoStoredFile_StopsAStart_OrCostsThePlayerWhatItHeld(string file, string hostile)
    {
        var reader = Readers.Single(r => r.Name == file);
        var input = Inputs.Single(i => i.Name == hostile);
        // Not null here, because Cases left out the pairs for which Make returns null.
        var bytes = input.Make(reader.Good)!;
        // For an empty Place, Path.Combine gives the data folder itself.
        var place = Path.Combine(folder, reader.Place);
        Directory.CreateDirectory(place);
        File.WriteAllBytes(Path.Combine(place, reader.Name), bytes);
        var log = new ListLog();

        var write = reader.Read(folder, log);
        // Copied before the save runs, because both steps log to the same list. With one line from
        // the read, Skip(1) below leaves just the lines of the save.
        var read = log.Lines.ToArray();
        write();
        var written = log.Lines.Skip(read.Length).ToArray();

        // One line at most for each step, naming the file, on one line of plain characters.
        Assert.True(read.Length <= 1, string.Join('\n', read));
        Assert.True(written.Length <= 1, string.Join('\n', written));
        Assert.All(log.Lines, l => Assert.Contains(reader.Name, l));
        // Catches a message that repeats raw file content, such as a NUL or a line break.
        Assert.All(log.Lines, l => Assert.DoesNotContain(l, char.IsControl));
        // Whatever was said about the file, the file as it was is kept beside, byte for byte.
        // (A recording that now reads as another build's is kept beside under that build's name.)
        var kept = Directory.GetFiles(place, reader.Name + ".*" + StoredFile.DamagedSuffix)
            .Concat(reader.Name.EndsWith(".rpl", StringComparison.Ordinal) ? Directory.GetFiles(place, Path.GetFileNameWithoutExtension(reader.Name) + "-*.rpl") : []).ToArray();
        // The read itself must report it; a line that appeared first at the save would not count.
        if (input.Damaged)
            Assert.Contains("is damaged", Assert.Single(read));
        // Lines from either step count, and there must be exactly one copy. In the other branch a
        // copy that no line mentioned fails the case.
        if (log.Lines.Any(l => l.Contains("is damaged") || l.Contains("kept as")))
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
        else
            Assert.Empty(kept);
        // And the next start finds a file it can read whole, or none.
        var again = new ListLog();
        // Reads what the save left behind. The returned action is not called, so nothing more is
        // written.
        reader.Read(folder, again);
        // Nothing rewrites the ad settings, so a file that is readable but holds a bad value stays
        // in place and may be reported again. They are held to silence just for the Damaged
        // inputs.
        if (reader.Name != AdSettings.FileName || input.Damaged)
            Assert.Empty(again.Lines);
    }

    [Fact]
    public void DamagedFilesAStartReads_NeitherStopTheRun_NorItsReplay_WhichCarriesThem()
    {
        // A folder of its own, so that the recording and the watcher's data lie outside it.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var record = Readers.Single(r => r.Name == SaveManager.fileName).Good;
        var minusOne = Inputs.Single(i => i.Name == "a length of -1").Make(record)!;
        File.WriteAllBytes(Path.Combine(data, SaveManager.fileName), minusOne);
        // The doubled backslash puts the six characters of the escape in the file. The file is
        // plain ASCII, and the lone surrogate appears only when the JSON string is decoded.
        File.WriteAllText(Path.Combine(data, AdSettings.FileName), "{\"appId\": \"\\ud800\"}");
        File.WriteAllText(Path.Combine(data, Settings.FileName), "{\"music\\udc00Volume\": 3}");
        File.WriteAllText(Path.Combine(data, Rankings.FileName), "{\"entries\": [{\"initials\": \"\\ud800\", \"score\": 10}]}");
        var rpl = Path.Combine(folder, "run.rpl");

        var (code, live, error, log) = Run("--headless", "--data-dir", data, "--scene", "1", "--seed", "5", "--ads", "on",
            "--frames", "240", "--trace", "60", "--record", rpl);

        Assert.True(code == App.Success, error);
        // One line each for the saved data, the ad settings, the settings and the rankings.
        Assert.Equal(4, log.Lines.Count(l => l.Contains("is damaged")));
        var header = ReplayStore.ReadFile(rpl).Header;
        // The recording must carry the damaged bytes as they were found, not a repaired version,
        // or the replay would start from other data than the run did.
        Assert.Equal(minusOne, header.Files[SaveManager.fileName]);

        // The watcher's folder holds none of the four files, so the replay depends on what the
        // recording carries. The trace interval is the same as in the live run, to let the outputs
        // be compared line by line.
        var (replayCode, replayed, replayError, _) = Run("--headless", "--data-dir", Path.Combine(folder, "watcher"), "--replay", rpl, "--trace", "60");

        Assert.True(replayCode == App.Success, replayError);
        Assert.Equal(Fixtures.Traces.Unwatched(live), Fixtures.Traces.Unwatched(replayed));
    }

    [Fact]
    public void AStart_RemovesTheTemporaryFilesOfEndedProcesses_AndKeepsThoseOfRunningOnes()
    {
        var replays = Path.Combine(folder, ReplayStore.FolderName);
        Directory.CreateDirectory(replays);
        var ended = int.MaxValue; // above any process id a system hands out
        // One in the data folder and one in the replays folder, as both must be swept.
        string[] gone = [$".settings.json.{ended}.tmp", Path.Combine(ReplayStore.FolderName, $".last.rpl.{ended}.tmp")];
        // After the two with a live process id come names that each miss one part of the pattern
        // of dot, name, numeric id and .tmp: no id, no leading dot, an id that is not a number,
        // and another extension.
        string[] stay =
        [
            $".settings.json.{Environment.ProcessId}.tmp", // this process's own, as a second running copy's would be
            $".rankings.json.{Environment.ProcessId}.tmp",
            ".notes.tmp", "notes.12.tmp", ".half.x12.tmp", "notes.txt",
        ];
        foreach (var name in gone.Concat(stay))
            File.WriteAllBytes(Path.Combine(folder, name), [1]);

        // Building the host must do the sweep by itself; no session is made and no frame is run.
        GameServices.Host(CommandLine.Parse(["--headless", "--data-dir", folder]), new Platform.Audio.SilentAudioDevice(),
            new RecordingUrlOpener(), headless: true, new ListLog());

        Assert.All(gone, n => Assert.False(File.Exists(Path.Combine(folder, n)), n));
        Assert.All(stay, n => Assert.True(File.Exists(Path.Combine(folder, n)), n));
    }

    private static (int Code, string Output, string Error, ListLog Log) Run(params string[] args)
    {
        // Resetting here lets one test make a live run and then its replay without the second
        // inheriting static state from the first.
        ProcessState.Reset();
        var output = new MemoryStream();
        var error = new StringWriter();
        var log = new ListLog();
        var code = App.Run(args, Game.KingOmboGame.CreateWorld, null, output, error, log);
        return (code, Encoding.UTF8.GetString(output.ToArray()), error.ToString(), log);
    }

    /// <summary>
    /// Looks at the first byte alone, which is enough to tell the good samples apart; an empty
    /// array is not JSON.
    /// </summary>
    private static bool Json(byte[] b) => b.Length > 0 && b[0] == '{';

    private static byte[] Flip(byte[] b, int fifth)
    {
        var copy = b.ToArray();
        // fifth must be 1 to 4, as 5 would index one past the end. For 100 bytes and fifth 2, byte
        // 40 has bit 4 (value 16) turned over. The masks run from 8 to 64 and leave the top bit
        // alone, so ASCII text stays ASCII.
        copy[b.Length * fifth / 5] ^= (byte)(1 << (fifth + 2));
        return copy;
    }

    /// <summary>
    /// Brackets are balanced around the content, so the nesting depth is what a parser has to cope
    /// with, not a syntax error: depth 3 around 0 gives [[[0]]].
    /// </summary>
    private static byte[] Deep(int depth, byte[] inside) =>
        [.. Enumerable.Repeat((byte)'[', depth), .. inside, .. Enumerable.Repeat((byte)']', depth)];

    /// <summary>Bytes put into the JSON file's first key (0) or first string value (1), just after its quote; null puts a number in place of the value.</summary>
    private static byte[]? IntoString(byte[] b, int which, byte[]? bytes)
    {
        if (!Json(b))
            return null;
        var text = Encoding.UTF8.GetString(b);
        var match = (which == 0 ? FirstKey() : FirstStringValue()).Match(text);
        if (!match.Success)
            return null;
        // The match counts characters while the array is cut by bytes, so both offsets are
        // converted.
        var at = Encoding.UTF8.GetByteCount(text[..match.Index]);
        var length = Encoding.UTF8.GetByteCount(match.Value);
        // The match of a string value begins at its colon, so the replacement puts the colon back:
        // "scaling": "fill" becomes "scaling": 7. This suits which 1 only; for a key it would
        // remove the key as well.
        if (bytes is null)
            return [.. b[..at], .. ": 7"u8, .. b[(at + length)..]];
        // The position just after the opening quote. In the settings sample the key match starts
        // at byte 1, so the bytes go in at 2, before the m of musicVolume; the value match starts
        // at byte 28 with a colon and a space, which gives 31, before the f of fill.
        var quote = at + Encoding.UTF8.GetByteCount(match.Value[..(match.Value.IndexOf('"') + 1)]);
        return [.. b[..quote], .. bytes, .. b[quote..]];
    }

    /// <summary>The JSON file's first or last number, or the recording's, put in another's place.</summary>
    private static byte[]? Number(byte[] b, bool first, string value)
    {
        // Text formats only: JSON starts with a brace and the recording with a k. The binary save
        // file gets null.
        if (b.Length == 0 || (b[0] != '{' && b[0] != 'k'))
            return null;
        var text = Encoding.UTF8.GetString(b);
        var matches = Numbers().Matches(text);
        if (matches.Count == 0)
            return null;
        // In the settings sample the first number is the 7 of musicVolume and the last the 85 of
        // gameSpeed.
        var m = first ? matches[0] : matches[^1];
        return Encoding.UTF8.GetBytes(text[..m.Index] + value + text[(m.Index + m.Length)..]);
    }

    /// <summary>The binary file's first length-prefixed string given another length.</summary>
    private static byte[]? LengthPrefix(byte[] b, byte[] length)
    {
        if (b.Length == 0 || b[0] is (byte)'{' or (byte)'k')
            return null;
        // Takes the first byte of 4 or more that is followed by that many bytes between '.' and
        // 'z' as a length and its string. A byte 5 before "level" matches, and five bytes then
        // replace that one. The floor of 4 matters: a zero byte would otherwise match at once,
        // since an empty span has nothing outside the range.
        for (var i = 0; i + 4 < b.Length; i++)
            if (b[i] >= 4 && i + 1 + b[i] <= b.Length && b.AsSpan(i + 1, b[i]).IndexOfAnyExceptInRange((byte)'.', (byte)'z') < 0)
                return [.. b[..i], .. length, .. b[(i + 1)..]];
        return null;
    }

    /// <summary>
    /// Stops at the next quote and knows no escapes, so the good samples must have no escaped quote
    /// in a key or string value.
    /// </summary>
    [GeneratedRegex("\"[^\"]*\"\\s*:")]
    private static partial Regex FirstKey();

    /// <summary>
    /// The leading colon is what tells a value from a key. In the rankings sample the one after
    /// "entries" is followed by a bracket, so the first match is the value KZO.
    /// </summary>
    [GeneratedRegex(":\\s*\"[^\"]*\"")]
    private static partial Regex FirstStringValue();

    /// <summary>
    /// Needs a colon or space just before the number, which keeps digits inside quoted dates out:
    /// "2026-12-24" gives no match. A fraction belongs to its number, so 0.5 is one match.
    /// </summary>
    [GeneratedRegex("(?<=[: ])-?\\d+(\\.\\d+)?")]
    private static partial Regex Numbers();
}
