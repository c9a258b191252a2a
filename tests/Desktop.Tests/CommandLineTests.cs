using System.Text;
using System.Text.Json;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests;

[Collection(GameInProcess.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no case sees
    /// another's saved data.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-cli-").FullName;

    // Every test here runs the real game in this process: it starts from the process-start state.
    public CommandLineTests() => ProcessState.Reset();

    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--scene -1", "--scene")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--trace 0", "--trace")]
    [InlineData("--input 5:Q+", "--input")]
    [InlineData("--input Z+", "--input")]
    [InlineData("--input 5:focus:off", "--input")]
    [InlineData("--ads maybe", "--ads")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --frames 10", "--data-dir")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--board", "--board")]
    [InlineData("--board ftp://scores.example.org/", "--board")]
    [InlineData("--board https://me:secret@scores.example.org/", "--board")]
    public void BadArgument_ExitsWithCode2_NamingIt(string args, string named)
    {
        // Splitting at spaces makes each word one argument: "--frames" alone ends without its
        // value, and "--data-dir --frames 10" has an option where the folder belongs.
        var (code, _, error, _) = Run(args.Split(' '));

        Assert.Equal(App.BadArguments, code);
        Assert.StartsWith(named + ":", error.Split('\n')[0]);
        Assert.Contains("usage:", error);
    }

    [Fact]
    public void UnknownScene_ExitsWithCode2_NamingTheArgument()
    {
        // 42 is a well-formed number, so this differs from the bad arguments above: the complaint
        // is looked for in the log, not in the error text.
        var (code, _, _, log) = Run(["--headless", "--scene", "42", "--frames", "1"]);

        Assert.Equal(App.BadArguments, code);
        Assert.Contains(log.Lines, l => l.StartsWith("--scene:", StringComparison.Ordinal) && l.Contains("42"));
    }

    [Fact]
    public void HeadlessRun_WritesATraceLineEveryNFrames()
    {
        var (code, output, error, _) = Run(["--headless", "--frames", "30", "--trace", "10", "--seed", "5"]);

        Assert.True(code == App.Success, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal([10L, 20L, 30L], lines.Select(l => l.GetProperty("frame").GetInt64()));
        Assert.All(lines, l => Assert.Equal(0, l.GetProperty("scene").GetInt32()));
        // Thirty frames make 0.5 s of game time, so one frame is 1/60 s.
        Assert.Equal(0.5, lines[^1].GetProperty("time").GetDouble(), 6);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void HeadlessAdverts_AreUnreachableUnlessAskedFor(string? ads, bool reachable)
    {
        World? world = null;
        string[] args = ads is null ? ["--headless", "--frames", "1"] : ["--headless", "--frames", "1", "--ads", ads];
        // The factory keeps a reference to the world it creates, so its services can be examined
        // after App.Run returns.
        var code = App.Run(["--data-dir", folder, .. args], s => world = KingOmboGame.CreateWorld(s), null,
            new MemoryStream(), new StringWriter(), new ListLog());

        Assert.Equal(App.Success, code);
        Assert.Equal(reachable, world!.Services.Ads.Reachable);
    }

    [Fact]
    public void ScriptedButtonPress_OnTheTitle_StartsTheFirstStage()
    {
        var (code, output, error, _) = Run(["--headless", "--frames", "20", "--trace", "10",
            "--input", "5:press:Play 6:release:Play"]);

        Assert.True(code == App.Success, error);
        var scenes = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("scene").GetInt32());
        // The trace lines are frames 10 and 20, both after the release on frame 6, so both must
        // already show scene 1.
        Assert.Equal([1, 1], scenes);
    }

    [Fact]
    public void ScriptedPauseAndResume_ByButtonName_StandTheGameStill()
    {
        var (code, output, error, _) = Run(["--headless", "--scene", "1", "--frames", "80", "--trace", "20",
            "--input", "30:press:Pause 31:release:Pause 70:press:Resume 71:release:Resume"]);

        Assert.True(code == App.Success, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var paused = lines.Select(l => (l.GetProperty("paused").GetProperty("speed").GetDouble(), l.GetProperty("paused").GetProperty("panel").GetBoolean()));
        // The lines are frames 20, 40, 60 and 80. The pause on 30 and the resume on 70 leave the
        // middle two at speed 0 with the panel up.
        Assert.Equal([(1.0, false), (0.0, true), (0.0, true), (1.0, false)], paused);
        // Frames go on being counted during the pause, but game time must be the same on frames 40
        // and 60.
        Assert.Equal(lines[1].GetProperty("time").GetDouble(), lines[2].GetProperty("time").GetDouble());
    }

    [Fact]
    public void ScriptedTaps_PressedAndReleasedOnOneFrame_EachCountOnce()
    {
        var (code, output, error, _) = Run(["--headless", "--scene", "1", "--frames", "330", "--trace", "15", "--seed", "3",
            "--input", "300:press:Right 300:release:Right 310:press:Shoot 310:release:Shoot"]);

        Assert.True(code == App.Success, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // With a line every 15 frames, the last two are 315 and 330. The shot count is read 5
        // frames after the tap on 310, the position 30 frames after the tap on 300.
        Assert.Equal(315, lines[^2].GetProperty("frame").GetInt32());
        Assert.Equal(1, lines[^2].GetProperty("shots").GetInt32());
        Assert.Equal(0.2, lines[^1].GetProperty("player").GetProperty("x").GetDouble(), 4);
    }

    [Fact]
    public void SameSeedAndScript_GiveTheSameRun()
    {
        string[] args = ["--headless", "--scene", "1", "--frames", "900", "--trace", "150", "--seed", "9",
            "--input", "260:Z+ 400:Left+ 430:Left- 500:Up+ 501:Up-"];
        // Each run keeps its own data folder, so the first run's top score cannot reach the second.
        var first = Run([.. args, "--data-dir", Path.Combine(folder, "first")]).Output;
        ProcessState.Reset();
        var second = Run([.. args, "--data-dir", Path.Combine(folder, "second")]).Output;

        // 900 frames at one line per 150 give six lines; without this check, two empty outputs
        // would also compare as equal.
        Assert.Equal(6, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public void DataFolderThatCannotBeWritten_GivesOneLogLine_AndPlayGoesOn()
    {
        // An ordinary file stands where the data folder's parent should be, so the folder cannot
        // be created under it, whatever rights the user has.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var output = new MemoryStream();
        var log = new ListLog();
        // A minute of play in which the shots drive the ape off: the top score rises many times.
        var code = App.Run(["--data-dir", Path.Combine(file, "king-ombo"), "--headless", "--scene", "1", "--frames", "3600",
            "--trace", "3600", "--seed", "1", "--calm", "--input", "255:Z+"], KingOmboGame.CreateWorld, null, output, new StringWriter(), log);

        Assert.Equal(App.Success, code);
        // Assert.Single fails on a second match, so however many saves fail, the log may mention
        // it only once.
        var line = Assert.Single(log.Lines, l => l.Contains("cannot write", StringComparison.Ordinal));
        Assert.Contains(file, line);
        // 3600 frames traced every 3600 give one line, so the whole output parses as a single JSON
        // document.
        var last = JsonDocument.Parse(Encoding.UTF8.GetString(output.ToArray())).RootElement;
        Assert.Equal(2, last.GetProperty("level").GetInt32());
        Assert.True(last.GetProperty("topScore").GetInt32() > 500);
    }

    [Fact]
    public void AdvertsOn_SameSeed_GiveTheSameRun_TheirLoadsCountedInFrames()
    {
        // Tracing every frame lets the test below find the exact frame on which the banner loads.
        string[] args = ["--headless", "--scene", "1", "--frames", "600", "--trace", "1", "--seed", "4", "--ads", "on",
            "--input", "255:Z+"];
        var first = Run([.. args, "--data-dir", Path.Combine(folder, "first")]).Output;
        ProcessState.Reset();
        var second = Run([.. args, "--data-dir", Path.Combine(folder, "second")]).Output;

        Assert.Equal(first, second);
        // Asked for on the first frame, the banner answers 0.6 s of frames later.
        var loaded = first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement)
            .First(l => l.GetProperty("ads").GetProperty("bannerLoaded").GetBoolean());
        // 0.6 s at 60 frames a second is 36 frames, and counting from frame 1 that ends on frame
        // 37.
        Assert.Equal(37, loaded.GetProperty("frame").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dev_SetsTheDevelopmentEditorQuery(bool dev)
    {
        World? world = null;
        string[] args = dev ? ["--headless", "--frames", "1", "--dev"] : ["--headless", "--frames", "1"];
        App.Run(["--data-dir", folder, .. args], s => world = KingOmboGame.CreateWorld(s), null,
            new MemoryStream(), new StringWriter(), new ListLog());

        Assert.Equal(dev, world!.Services.Device.IsDevEditor);
    }

    [Fact]
    public void DamagedDataFile_StopsTheStart_WithItsNameLineAndReason()
    {
        var output = new MemoryStream();
        var error = new StringWriter();
        // The function given here throws during the start. App.Run must turn that into the failure
        // code and a message of file, line and reason, and the empty output shows that no frame
        // was traced.
        var code = App.Run(["--data-dir", folder, "--headless", "--frames", "10"], KingOmboGame.CreateWorld,
            () => throw new ArtFormatException("ape.art", 12, "'q' is not in the palette"), output, error, new ListLog());

        Assert.Equal(App.Failure, code);
        Assert.Equal("cannot start: ape.art:12: 'q' is not in the palette", error.ToString().Trim());
        Assert.Equal(0, output.Length);
    }

    [Fact]
    public void HeadlessTiming_EndsWithOneLine_OfFramesCpuMemoryBytesAndCollections()
    {
        var (code, _, _, log) = Run(["--headless", "--scene", "1", "--frames", "600", "--timing"]);

        Assert.Equal(App.Success, code);
        var line = Assert.Single(log.Lines, l => l.StartsWith("timing:", StringComparison.Ordinal));
        Assert.Matches(@"^timing: frames 600 cpu \d+\.\d{3} rss \d+\.\d MiB alloc \d+ B gc \d+/\d+/\d+$", line);
    }

    [Fact]
    public void WithoutADisplay_TheWindowSaysSo_AndExitsWithCode3()
    {
        // Without --headless the game tries for a window. The display variables are set for a
        // child process, so the test process keeps its own.
        var result = ChildProcess.Run(ChildProcess.Game, ["--frames", "1", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(App.NoDisplay, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("no display", line);
        Assert.Contains("run with --headless", line);
    }

    /// <summary>
    /// A test's own arguments follow the shared --data-dir, and the tests that play twice rely on
    /// their later --data-dir taking effect over it.
    /// </summary>
    private (int Code, string Output, string Error, ListLog Log) Run(string[] args)
    {
        var output = new MemoryStream();
        var error = new StringWriter();
        var log = new ListLog();
        var code = App.Run(["--data-dir", folder, .. args], KingOmboGame.CreateWorld, null, output, error, log);
        return (code, Encoding.UTF8.GetString(output.ToArray()), error.ToString(), log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
