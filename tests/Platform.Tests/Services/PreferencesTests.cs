/*
 * Exercises preferences, atomic file writes and plain file storage against a real temporary
 * folder. FilePreferences keeps changes in memory until a flush, so the tests open a second store
 * on the same folder to see what has reached the disk. ManualTime stands in for the clock, which
 * lets the once-a-second limit be tested without waiting. Failures are expected to show as log
 * lines and return values, not as exceptions.
 */
using KingOmbo.Platform.Services;
using KingOmbo.Platform.Tests.Ads;

namespace KingOmbo.Platform.Tests.Services;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The path is only made up here, not created. The test framework builds a new instance for
    /// each test case, so cases never share a folder, and Dispose has to allow for one that was
    /// never created.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ko-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_SurviveANewStore_AndLeaveNoTemporaryFiles()
    {
        var log = new ListLog();
        var first = new FilePreferences(folder, log);
        Assert.Equal(7, first.GetInt("TopScore", 7));
        first.SetInt("TopScore", 12345);
        first.SetInt("sound", 1);
        first.Flush();
        var second = new FilePreferences(folder, log);
        Assert.Equal(12345, second.GetInt("TopScore"));
        Assert.True(second.HasKey("sound"));
        Assert.Equal([FilePreferences.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Traces the limit on writes: the first change is written at time 0, the second is not yet due
    /// at 0.5 and is written at 1.0. The third follows with no time passed and reaches the disk
    /// only because Flush does not wait for the limit.
    /// </summary>
    [Fact]
    public void Changes_StayInMemory_UntilFlushed_AndAreWrittenAtMostOnceASecond()
    {
        var time = new ManualTime();
        var path = Path.Combine(folder, FilePreferences.FileName);
        var prefs = new FilePreferences(folder, new ListLog(), time);
        // Opens a new store on each call, because asking prefs itself would give the value in
        // memory and prove nothing about the file.
        int OnDisk() => new FilePreferences(folder, new ListLog()).GetInt("TopScore");

        prefs.SetInt("TopScore", 1);
        Assert.False(File.Exists(path));
        Assert.Equal(1, prefs.GetInt("TopScore"));
        prefs.FlushWhenDue();
        Assert.Equal(1, OnDisk());

        prefs.SetInt("TopScore", 2);
        time.Advance(0.5);
        prefs.FlushWhenDue();
        Assert.Equal(1, OnDisk());
        time.Advance(0.5);
        prefs.FlushWhenDue();
        Assert.Equal(2, OnDisk());

        prefs.SetInt("TopScore", 3);
        prefs.Flush();
        Assert.Equal(3, OnDisk());
        Assert.Equal([FilePreferences.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void FolderThatCannotBeWritten_GivesOneLogLine_AndTheValuesStayInMemory()
    {
        Directory.CreateDirectory(folder);
        // An ordinary file takes the place of the parent folder, so creating the preferences
        // folder below it fails without any need for special access rights.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var log = new ListLog();
        var time = new ManualTime();
        var prefs = new FilePreferences(Path.Combine(file, "king-ombo"), log, time);

        for (var i = 1; i <= 50; i++)
        {
            prefs.SetInt("TopScore", i);
            prefs.Flush();
            time.Advance(1);
            prefs.FlushWhenDue();
        }

        // Fifty rounds with two flush calls each still give one line: a failure that repeats must
        // not fill the log.
        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot write", line);
        Assert.Contains(file, line);
        Assert.Equal(50, prefs.GetInt("TopScore"));
    }

    /// <summary>
    /// Covers text that is not JSON, a root of the wrong kind, a value of the wrong kind and a bare
    /// null. Each of them counts as damage to the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"TopScore\": \"many\"}")]
    [InlineData("null")]
    public void DamagedFile_GivesALogLineAndDefaults_AndIsKeptAside(string contents)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FilePreferences.FileName);
        File.WriteAllText(path, contents);
        var log = new ListLog();
        var prefs = new FilePreferences(folder, log);
        Assert.Equal(0, prefs.GetInt("TopScore"));
        Assert.Single(log.Lines);
        Assert.Contains("is damaged", log.Lines[0]);
        // The middle of the copy's name varies, hence the pattern. The copy must hold the damaged
        // text unchanged, so that nothing is lost when the next flush writes a new file.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, FilePreferences.FileName + ".*.damaged"))));
        prefs.SetInt("TopScore", 3);
        prefs.Flush();
        Assert.Equal(3, new FilePreferences(folder, log).GetInt("TopScore"));
    }

    [Fact]
    public void AtomicWrite_ReplacesTheWholeFile()
    {
        // Nothing has created the folder yet, so the first write has to do it. The second is
        // shorter on purpose: writing over the old bytes without cutting the file would leave 997
        // of them behind.
        var path = Path.Combine(folder, "data.dat");
        AtomicFile.Write(path, new byte[1000]);
        AtomicFile.Write(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>
    /// Names that climb out of the folder, are absolute, contain a separator or are empty are
    /// turned down by each operation in its own way: false, null or a size of -1. Move has to check
    /// both of its names.
    /// </summary>
    [Theory]
    [InlineData("../escape.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/dir.dat")]
    [InlineData("..")]
    [InlineData("")]
    public void Storage_TakesPlainFileNamesOnly(string name)
    {
        var log = new ListLog();
        var storage = new FileStorage(folder, log);
        Assert.False(storage.Write(name, [1]));
        Assert.Null(storage.Read(name));
        Assert.Equal(-1, storage.Size(name));
        Assert.False(storage.Move(name, "fine.dat"));
        Assert.False(storage.Move("fine.dat", name));
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void Storage_RoundTrips_AndMovesAFileAsideWhole()
    {
        var storage = new FileStorage(folder, new ListLog());
        Assert.False(storage.Exists("data.dat"));
        Assert.Equal(-1, storage.Size("data.dat"));
        Assert.True(storage.Write("data.dat", [9, 8]));
        Assert.Equal([9, 8], storage.Read("data.dat"));
        Assert.Equal(2, storage.Size("data.dat"));

        // The target exists beforehand, so the move must replace it: the 1 gives way to 9 and 8.
        storage.Write("data.dat.damaged", [1]);
        Assert.True(storage.Move("data.dat", "data.dat.damaged"));
        Assert.False(storage.Exists("data.dat"));
        Assert.Equal([9, 8], storage.Read("data.dat.damaged"));
        // The source is gone after the first move, and moving a missing file reports false instead
        // of throwing.
        Assert.False(storage.Move("data.dat", "other.dat"));
    }
}
