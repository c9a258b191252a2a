using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Replays;

/// <summary>
/// A run's end in the window saves its runs behind the frame: the store must read as the saved
/// run at once, write the saves of one name in the order made, and keep another build's run
/// beside first, as a save at once does; headless every save is written when it returns.
/// </summary>
public sealed class SaveBehindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-behind-").FullName;
    private readonly ListLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static Recording Run(int score, string? version = null) => new(
        new RecordingHeader { Version = version ?? GameBuild.Version, Content = Game.KingOmboGame.ContentHash, Seed = score, Scene = 1 },
        [new RecordedEvent(6, RecordedKind.Run)],
        new RecordingEnd(120, "over", score));

    private ReplayStore Store(bool behind) => new(new FileStorage(folder, log), log) { WritesBehind = behind };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SavesBehind_ReadAsTheLastRunAtOnce_AndAreWrittenInTheirOrder(bool behind)
    {
        var store = Store(behind);
        store.SaveBehind(ReplayStore.Last, Run(100));
        store.SaveBehind(ReplayStore.Last, Run(200));
        store.SaveBehind(ReplayStore.Best, Run(300));

        Assert.True(store.Exists(ReplayStore.Last));
        Assert.Equal(200, store.Peek(ReplayStore.Last)?.End?.Score);
        Assert.Equal(200, store.ReadPlayable(ReplayStore.Last)?.End?.Score);
        store.Flush();
        Assert.Equal(200, ReplayStore.ReadFile(store.PathOf(ReplayStore.Last)).End?.Score);
        Assert.Equal(300, Store(behind: false).Peek(ReplayStore.Best)?.End?.Score);
        Assert.Empty(Directory.GetFiles(store.Folder, ".*"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASaveBehind_KeepsAnotherBuildsRunBeside_BeforeWritingOverIt()
    {
        Assert.True(Store(behind: false).Save(ReplayStore.Last, Run(50, version: "0.0.9")));
        var store = Store(behind: true);

        store.SaveBehind(ReplayStore.Last, Run(100));
        store.Flush();

        Assert.Equal(100, ReplayStore.ReadFile(store.PathOf(ReplayStore.Last)).End?.Score);
        Assert.Equal("0.0.9", ReplayStore.ReadFile(store.PathOf("last-0.0.9.rpl")).Header.Version);
    }
}
