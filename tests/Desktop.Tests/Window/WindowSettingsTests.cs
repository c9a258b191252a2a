/*
 * Checks that window settings survive a save and load through a FileStorage, and that an absent or
 * damaged file yields settings without a size. Storage and loads write to one shared ListLog,
 * which tells a quiet result from a reported one. xUnit builds a new instance for each case, so
 * folder and log start empty, and Dispose deletes the folder.
 */
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-settings-").FullName;
    private readonly ListLog log = new();
    private readonly FileStorage storage;

    public WindowSettingsTests() => storage = new FileStorage(folder, log);

    [Fact]
    public void SavedSizeAndPlace_AreReadBack()
    {
        new WindowSettings(700, 1200, -40, 25).Save(storage);
        Assert.Equal(new WindowSettings(700, 1200, -40, 25), WindowSettings.Load(storage, log));
        // Saved over the first settings without a place, so an x or y left from the earlier save
        // would show up here.
        new WindowSettings(700, 1200).Save(storage);
        Assert.Equal(new WindowSettings(700, 1200), WindowSettings.Load(storage, log));

        Assert.Empty(log.Lines);
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void NoFile_GivesNoSize_Quietly()
    {
        Assert.False(WindowSettings.Load(storage, log).HasSize);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows cover text that is no object, a missing or mistyped height, sizes out of range and
    /// a bad y. The last two have a good size, yet a bad place alone discards the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": 700}")]
    [InlineData("{\"width\": \"wide\", \"height\": 900}")]
    [InlineData("{\"width\": 5, \"height\": 900}")]
    [InlineData("{\"width\": 700, \"height\": 99999999}")]
    [InlineData("{\"width\": 700, \"height\": 900, \"x\": 10, \"y\": \"top\"}")]
    [InlineData("{\"width\": 700, \"height\": 900, \"x\": 10, \"y\": 99999999}")]
    public void DamagedFile_GivesOneLogLineAndTheDefault(string contents)
    {
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), contents);

        Assert.False(WindowSettings.Load(storage, log).HasSize);
        var line = Assert.Single(log.Lines);
        Assert.Contains(WindowSettings.FileName, line);
    }

    [Theory]
    [InlineData(1920, 1040, 540, 960)]
    [InlineData(1280, 1024, 540, 960)]  // one to one, just
    [InlineData(2560, 2400, 1080, 1920)]
    [InlineData(1366, 728, 410, 728)]   // not even one to one: shrunk to the work area's height
    public void Default_IsTheLargestWholeScaleThatFitsTheWorkArea_OrShrunkToIt(int areaW, int areaH, int w, int h)
    {
        // For 2560x2400 the 540x960 canvas fits twice, as three times would need 2880 in height.
        // For 1366x728 the width is 728 * 540 / 960 = 409.5, which becomes 410.
        Assert.Equal(new WindowSettings(w, h), WindowSettings.Default(areaW, areaH));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
