/*
 * Runs the game with a shared board's address and looks for the label colours in the canvas it
 * saves. One test first plays a daily run headless against a peer that resets, which leaves the
 * run in the outbox, then opens the window with a peer that stalls. The other opens the settings
 * panel by script. Shoot makes the pictures from the test's data folder, so the window finds what
 * the headless run left there.
 */
using KingOmbo.Desktop.Board;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>What the window shows of the shared board, read off the canvas it saves: the host's strip and the SHARED BOARD row.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BoardWindowTests(XDisplay display) : IDisposable
{
    private static readonly Rgba Plain = new(255, 236, 150);
    private static readonly Rgba Value = new(255, 255, 255);

    /// <summary>
    /// xUnit builds a new instance for each test, so no run or setting passes from one test to the
    /// other.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-boardwindow-").FullName;

    [WindowFact]
    public async Task ARunKeptToSend_ShowsSendingFromTheFirstFrame_WhileTheBoardHasNotAnswered()
    {
        // A daily run played headless to its game over, whose initials were not given; then named by hand.
        await using (var dead = new HostilePeer(HostilePeer.Reset))
        {
            var played = ChildProcess.Run(ChildProcess.Game, ["--headless", "--data-dir", folder, "--seed", "5", "--frames", "60000",
                "--board", dead.Address.ToString(), "--input", "3:press:Daily 4:release:Daily"]);
            Assert.True(played.ExitCode == 0, played.Error);
        }
        var outbox = Path.Combine(folder, ReplayStore.FolderName, Outbox.FolderName);
        var run = Assert.Single(Directory.GetFiles(outbox, "*.rpl"));
        // The initials go beside the run under the same name, x.rpl and x.initials; these are the
        // two files counted at the end.
        File.WriteAllText(Path.ChangeExtension(run, ".initials"), "ABC");

        // A board that never answers while the window is up.
        await using var board = new HostilePeer(HostilePeer.Stall);
        var shot = Shoot(["--frames", "30", "--board", board.Address.ToString()]);

        // The whole width of rows 816 to 867. Only pixels of exactly the label's colour count, so
        // blended edges add nothing.
        var strip = Enumerable.Range(0, 540).SelectMany(x => Enumerable.Range(816, 52).Select(y => shot[x, y])).ToArray();
        Assert.True(strip.Count(p => p == Plain) > 100, "no SENDING on the strip");
        Assert.Equal(2, Directory.GetFiles(outbox).Length); // still kept: nothing was answered
    }

    [WindowFact]
    public void TheSettingsPanel_HasTheSharedBoardRow_WithTheAddressGiven()
    {
        var shot = Shoot(["--frames", "30", "--board", "http://127.0.0.1:5080/", "--input", "5:press:Settings 6:release:Settings"]);

        var row = BoardSettingRow.Row;
        var inside = Enumerable.Range((int)row.X, (int)row.Width).SelectMany(x => Enumerable.Range((int)row.Y, (int)row.Height).Select(y => shot[x, y])).ToArray();
        Assert.True(inside.Count(p => p == Plain) > 100, "no SHARED BOARD on the row");
        Assert.True(inside.Count(p => p == Value) > 200, "no address on the row");
    }

    /// <summary>
    /// Checks the exit code before it reads the picture, so a failed run shows its own error text
    /// and not a missing file.
    /// </summary>
    private Png Shoot(string[] args)
    {
        var png = Path.Combine(folder, "shot.png");
        var result = ChildProcess.Run(ChildProcess.Game, [.. args, "--data-dir", folder, "--screenshot", png],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(result.ExitCode == 0, result.Error);
        return Png.Read(png);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
