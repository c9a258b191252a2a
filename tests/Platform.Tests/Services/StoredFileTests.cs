using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Services;

public sealed class StoredFileTests
{
    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2027, 1, 2, 8, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>Memory storage that can refuse to rename or to read, as a locked or unreadable file does.</summary>
    private sealed class Stubborn(MemoryStorage files) : IStorage
    {
        public bool RefuseMove { get; set; }
        public bool RefuseRead { get; set; }
        public string DataPath => files.DataPath;
        public bool Exists(string fileName) => files.Exists(fileName);
        public byte[]? Read(string fileName) => RefuseRead ? null : files.Read(fileName);
        public bool Write(string fileName, ReadOnlySpan<byte> contents) => files.Write(fileName, contents);
        public long Size(string fileName) => files.Size(fileName);
        public bool Move(string fileName, string newName) => !RefuseMove && files.Move(fileName, newName);
        public bool Delete(string fileName) => files.Delete(fileName);
        public IReadOnlyList<string> Names(string prefix) => files.Names(prefix);
    }

    private const string Name = "table.json";

    private static string Parse(byte[] bytes) =>
        bytes.Length > 0 && bytes[0] == 'G' ? "good" : throw new FormatException("not good\nat all");

    private static StoredFile File(IStorage storage, ListLog log, Clock clock) => new(storage, Name, 64, "table", log, clock);

    [Fact]
    public void EachDamagedFile_IsKeptUnderItsOwnName_AndOnlyTheNewestHandfulStay()
    {
        var files = new MemoryStorage { Files = { [Name + ".damaged"] = [1], [Name + ".notes"] = [2], ["other.json.20200101-000000.damaged"] = [3] } };
        var log = new ListLog();
        var clock = new Clock();
        for (var i = 0; i < 8; i++)
        {
            files.Files[Name] = [(byte)i];
            if (i == 7)
                clock.Now = clock.Now.AddSeconds(1);
            Assert.Equal("default", File(files, log, clock).Read(Parse, () => "default"));
        }

        Assert.False(files.Exists(Name));
        var kept = files.Names(Name + ".2").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            ["table.json.20270102-080000-4.damaged", "table.json.20270102-080000-5.damaged", "table.json.20270102-080000-6.damaged",
             "table.json.20270102-080000-7.damaged", "table.json.20270102-080001.damaged"], kept);
        Assert.Equal([3, 4, 5, 6, 7], kept.Select(n => (int)files.Files[n][0]));
        // What is not one of its copies is left alone.
        Assert.Equal(3, files.Files.Count - kept.Length);
        Assert.Equal(8, log.Lines.Count);
        Assert.Equal("table: memory/table.json is damaged (not good?at all); kept as table.json.20270102-080001.damaged, the defaults are used", log.Lines[^1]);
    }

    [Fact]
    public void AFileReadOnlyInPart_IsKeptAsItWas_BeforeItsFirstRewrite()
    {
        var files = new MemoryStorage { Files = { [Name] = "Good, and some more"u8.ToArray() } };
        var log = new ListLog();
        var file = File(files, log, new Clock());
        file.Read(bytes =>
        {
            file.KeepBeforeWrite("a line it cannot use");
            return Parse(bytes);
        }, () => "default");
        Assert.Empty(log.Lines);
        Assert.Single(files.Files);

        Assert.True(file.Write("Good"u8));
        Assert.True(file.Write("Good again"u8));

        Assert.Equal("Good, and some more"u8.ToArray(), files.Files["table.json.20270102-080000.damaged"]);
        Assert.Equal("Good again"u8.ToArray(), files.Files[Name]);
        Assert.Equal(2, files.Files.Count);
        Assert.Equal("table: memory/table.json held a line it cannot use; kept as table.json.20270102-080000.damaged before it is written again", Assert.Single(log.Lines));
    }

    [Fact]
    public void AFileThatCannotBeMovedAside_IsCopiedBeforeTheNextWrite_AndOneThatCannotBeRead_IsNotWrittenOver()
    {
        var files = new MemoryStorage { Files = { [Name] = [9, 9] } };
        var storage = new Stubborn(files) { RefuseMove = true };
        var log = new ListLog();
        var file = File(storage, log, new Clock());

        Assert.Equal("default", file.Read(Parse, () => "default"));
        Assert.True(file.Damaged);
        Assert.Equal([9, 9], files.Files[Name]);
        Assert.True(file.Write("Good"u8));
        Assert.Equal([9, 9], files.Files["table.json.20270102-080000.damaged"]);
        Assert.Equal("Good"u8.ToArray(), files.Files[Name]);

        storage.RefuseRead = true;
        var unreadable = File(storage, log, new Clock());
        Assert.Equal("default", unreadable.Read(Parse, () => "default"));
        Assert.False(unreadable.Damaged);
        Assert.False(unreadable.Write("Other"u8));
        Assert.Equal("Good"u8.ToArray(), files.Files[Name]);
        Assert.Single(log.Lines);
    }
}
