/*
 * Checks that drawing from a kept canvas gives the same pixels as drawing each sprite anew: a
 * child process draws one scripted run both ways and compares them, and its exit code and output
 * give the verdict.
 */
using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class KeptCanvasTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-kept-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheKeptCanvas_ShowsWhatDrawingEverySpriteShows_ThroughPlayAPostMovedTheDebugOverlayPauseAndSceneChanges()
    {
        Assert.NotEmpty(display.Name);
        // A busy first stage, the post moved at frame 40, the overlay on and off, pause, back to the title, the share sheet, play again.
        var script = "1:Z+ 30:Right+ 60:Right- 70:F3+ 71:F3- 90:F3+ 91:F3- 110:press:Pause 111:release:Pause "
                     + "130:press:Menu 131:release:Menu 160:press:Share 161:release:Share 190:press:ShareCancel 191:release:ShareCancel "
                     + "210:press:Play 211:release:Play";
        // The data folder starts empty for each test, so no earlier settings or scores reach the
        // child.
        var result = ChildProcess.Run(ChildProcess.Demo, [DrawingComparison.Mode, "--nudge", "40", "--scene", "1", "--seed", "3", "--frames", "300",
            "--data-dir", folder, "--input", script], display.Environment());

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        // With Every at 5 this expects 60 frames; the last, 300, is itself a multiple, so it adds
        // none.
        Assert.Equal($"compared {300 / DrawingComparison.Every} frames in scenes 0 1", result.Output.Trim());
    }
}
