/*
 * Checks how App.Run treats the game's data at start-up, running it headless in this process with
 * loaders that the tests supply. The loader before the output stream serves the start; the
 * optional last one runs after it. A PathFormatException from either has to end in App.Failure
 * with its message on the error writer, while good data ends in App.Success.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Paths;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Drawing;

[Collection(GameInProcess.Name)]
public sealed class PathsAtStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-paths-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so the state the game keeps in statics is reset
    /// before each one.
    /// </summary>
    public PathsAtStartTests() => ProcessState.Reset();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ADamagedPathFile_StopsTheStart_WithItsNameAndReason()
    {
        var output = new MemoryStream();
        var error = new StringWriter();
        // The 0 given to the exception is absent from the expected message, which joins the file
        // name and the reason.
        var code = App.Run(["--data-dir", folder, "--headless", "--frames", "10"], KingOmboGame.CreateWorld,
            () => throw new PathFormatException("bee2.json", 0, "29 paths; BeeController2 need 30"), output, error, new ListLog());

        Assert.Equal(App.Failure, code);
        Assert.Equal("cannot start: bee2.json: 29 paths; BeeController2 need 30", error.ToString().Trim());
    }

    [Fact]
    public void TheGamesOwnData_LoadsAndAStageRuns()
    {
        var error = new StringWriter();
        // Reading All makes the game load its own paths, so a damaged one would fail the run here.
        var code = App.Run(["--data-dir", folder, "--headless", "--frames", "30", "--scene", "1"], KingOmboGame.CreateWorld,
            static () => _ = KingOmbo.Game.Content.GamePaths.All, new MemoryStream(), error, new ListLog());

        Assert.Equal(App.Success, code);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void WhatOnlyLaterScenesNeed_IsReadOnceTheFirstFrameIsShown()
    {
        var order = new List<string>();
        // The later loader may run on another thread, hence the locks around the list and an event
        // to wait on.
        using var readLater = new ManualResetEventSlim();
        var code = App.Run(["--data-dir", folder, "--headless", "--frames", "3"], KingOmboGame.CreateWorld,
            () => { lock (order) order.Add("first frame"); }, new MemoryStream(), new StringWriter(), new ListLog(),
            () => { lock (order) order.Add("later"); readLater.Set(); });

        Assert.Equal(App.Success, code);
        // Waiting first makes the list complete before it is compared; the limit keeps a loader
        // that is never called from hanging the test.
        Assert.True(readLater.Wait(TimeSpan.FromSeconds(10)), "the later data was never read");
        Assert.Equal(["first frame", "later"], order);
    }

    [Theory]
    [InlineData("3")] // over before the late reading is: the end of the run waits for it
    [InlineData("120")]
    public void ADamagedFileReadLater_StillStopsTheGame_WithItsNameAndReason(string frames)
    {
        var error = new StringWriter();
        // The first loader succeeds, so the failure has to come from the later one.
        var code = App.Run(["--data-dir", folder, "--headless", "--frames", frames], KingOmboGame.CreateWorld,
            static () => { }, new MemoryStream(), error, new ListLog(),
            static () => throw new PathFormatException("bee2.json", 0, "29 paths; BeeController2 need 30"));

        Assert.Equal(App.Failure, code);
        Assert.Equal("cannot start: bee2.json: 29 paths; BeeController2 need 30", error.ToString().Trim());
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded: 0.5 gives 127.5 and so 128, 0.25
    /// gives 63.75 and so 64, while 2 and -1 end at 255 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0.5f, 0f, 0.25f, 255, 128, 0, 64)]
    [InlineData(2f, -1f, 0f, 1f, 255, 0, 0, 255)]
    public void APathsColour_IsDrawnAsTheOverlayColour(float r, float g, float b, float a, int er, int eg, int eb, int ea) =>
        Assert.Equal(new Rgba((byte)er, (byte)eg, (byte)eb, (byte)ea), DebugOverlay.Colour(new Vector4(r, g, b, a)));
}
