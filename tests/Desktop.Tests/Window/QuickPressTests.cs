using System.Text.Json;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>
/// The game in its window on an Xvfb of its own, worked through the X server as a person works
/// it: a click or a key whose press and release arrive together between two reads still counts.
/// </summary>
public sealed class QuickPressTests : IDisposable
{
    private const int PressFrame = 40;
    // Without a window manager the window sits where it is told, its canvas at one to one.
    private const int WindowX = 40, WindowY = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-press-").FullName;
    private readonly XDisplay? display = XDisplay.NoPrivateServer is null ? XDisplay.Private() : null;

    [XTestTheory]
    [InlineData("click", 0)] // press and release sent together: the title's Play starts the game
    [InlineData("click", 6)] // held for a tenth of a second
    [InlineData("key", 0)] // the right arrow tapped on a stage: one step
    public void PressAndReleaseBetweenTwoReads_StillCount(string device, int heldFrames)
    {
        var click = device == "click";
        var last = Run(click ? 0 : 1, heldFrames, click ? (x, down) => x.Button(down) : (x, down) => x.Key(XTest.RightArrow, down));

        if (click)
            Assert.Equal(1, last.GetProperty("scene").GetInt32());
        else
            Assert.Equal(0.2, last.GetProperty("player").GetProperty("x").GetDouble(), 4);
    }

    /// <summary>Runs the game in a child process, working the device with the pointer on the Play button; the last trace line.</summary>
    private JsonElement Run(int scene, int heldFrames, Action<XTest, bool> work)
    {
        new WindowSettings(540, 960, WindowX, WindowY).Save(new FileStorage(folder, new ListLog()));
        using var x = new XTest(display!.Name);
        var result = ChildProcess.RunWatching(ChildProcess.Game,
            ["--frames", $"{PressFrame + 30}", "--trace", "1", "--scene", $"{scene}", "--seed", "1", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" },
            (line, _) =>
            {
                var frame = JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32();
                if (frame == PressFrame)
                {
                    x.MoveTo(WindowX + 270, WindowY + 695);
                    work(x, true);
                }
                if (frame == PressFrame + heldFrames)
                    work(x, false);
                x.Flush();
            });

        Assert.True(result.ExitCode == 0, result.Error);
        return JsonDocument.Parse(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
    }

    public void Dispose()
    {
        display?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
