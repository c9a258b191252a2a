/*
 * Exercises the on-disk cache of rendered cue samples in a temporary folder that belongs to one
 * test case, since xUnit builds and disposes an instance of the class for each. Every call to
 * Cache() makes a new ClipCache over the same subfolder, so a second call stands for a later
 * program start. The shared log tells the outcomes apart: an entry of another recipe adds no line,
 * while a damaged entry or an unusable folder adds one.
 */
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private const string Jingle = "tempo 240\nvoice square gain 0.4\nnotes A4 E5 -/0.5 A5\nvoice noise gain 0.2\nnotes x/2\n";

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-clips-").FullName;
    private readonly ListLog log = new();

    private static CueRecipe Recipe(string text) => CueReader.Read("jingle", new StringReader(text));

    private ClipCache Cache() => new(Path.Combine(folder, "sounds"), log);

    [Fact]
    public void KeptEntry_IsReadOnTheNextStart_AsRenderedAndUntouched()
    {
        var rendered = Synth.Render(Recipe(Jingle)).Samples;
        Assert.Equal(rendered, Cache().Samples(Recipe(Jingle)));
        var path = Cache().PathOf("jingle");
        var written = File.ReadAllBytes(path);
        // The write time is compared as well as the bytes, since an entry rendered and written
        // again could hold the same bytes.
        var stamp = File.GetLastWriteTimeUtc(path);

        Assert.Equal(rendered, Cache().Samples(Recipe(Jingle)));

        Assert.Equal(written, File.ReadAllBytes(path));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
        Assert.Empty(log.Lines);
        Assert.Equal([path], Directory.GetFiles(Cache().Folder));
    }

    [Fact]
    public void EntryOfAnotherRecipe_IsReplacedWithoutALogLine()
    {
        Cache().Samples(Recipe(Jingle));
        var changed = Jingle.Replace("A4 E5", "C4 G4", StringComparison.Ordinal);

        var samples = Cache().Samples(Recipe(changed));

        Assert.Equal(Synth.Render(Recipe(changed)).Samples, samples);
        Assert.Empty(log.Lines);
        Assert.Equal(samples, Cache().Samples(Recipe(changed)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with a function that spoils the bytes of a
    /// good entry. The change at index 200 keeps the length, so a length check alone would not find
    /// it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..(b.Length - 100)] },
        { "a sample changed", b => { b[200] ^= 0x40; return b; } },
        { "not an entry", b => { b[0] = (byte)'X'; return b; } },
        { "longer", b => [.. b, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedEntry_IsMadeAgain_WithOneLogLineNamingIt(string damage, Func<byte[], byte[]> spoil)
    {
        var rendered = Cache().Samples(Recipe(Jingle));
        var path = Cache().PathOf("jingle");
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        Assert.Equal(rendered, Cache().Samples(Recipe(Jingle)));

        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains("damaged", line);
        // This read must add no log line, which shows that the one before wrote a good entry back.
        // Had it only rendered, the damage would be logged again and the count would be 2.
        Assert.Equal(rendered, Cache().Samples(Recipe(Jingle)));
        Assert.True(log.Lines.Count == 1, $"{damage}: the entry was not made again");
    }

    [Fact]
    public void FolderThatCannotBeWritten_GivesTheSamplesAndOneLogLine()
    {
        // A file where the folder should be: nothing can be kept under it.
        File.WriteAllText(Path.Combine(folder, "sounds"), "");

        var samples = Cache().Samples(Recipe(Jingle));

        Assert.Equal(Synth.Render(Recipe(Jingle)).Samples, samples);
        Assert.Contains("cannot keep", Assert.Single(log.Lines));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
