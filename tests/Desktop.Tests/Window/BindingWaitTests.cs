/*
 * Runs the game as a child process on an X server and sends it F12 through XTest, once while the
 * controls page waits for left's key and once with no wait. The child's trace lines set the
 * timing: the callback reads the frame from each and works the key at two of them. Afterwards the
 * pictures folder tells whether a screenshot was taken, and the last trace line tells what left is
 * bound to.
 */
using System.Text.Json;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>The controls page waiting for a key, worked through an X server of its own as a person types.</summary>
public sealed class BindingWaitTests : IDisposable
{
    private const uint F12 = 0xFFC9;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-wait-").FullName;
    private readonly XDisplay? display = XDisplay.NoPrivateServer is null ? XDisplay.Private() : null;

    [XTestTheory]
    [InlineData(true)] // pressed for left's key: refused, and no screenshot
    [InlineData(false)] // pressed with no wait: the screenshot
    public void F12_PressedForAKeyToBind_TakesNoScreenshot(bool waiting)
    {
        new WindowSettings(540, 960, 40, 20).Save(new FileStorage(folder, new ListLog()));
        var pictures = Path.Combine(folder, "pictures");
        using var x = new XTest(display!.Name);
        // The numbers are frames: the wait for left's key begins by frame 31, well before F12 goes
        // down at 40.
        var script = "10:press:Settings 11:release:Settings 20:press:SettingControls 21:release:SettingControls"
                     + (waiting ? " 30:press:KeyLeft 31:release:KeyLeft" : "");
        var result = ChildProcess.RunWatching(ChildProcess.Game,
            ["--frames", "70", "--trace", "1", "--seed", "1", "--data-dir", folder, "--input", script],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null", [PicturesFolder.Key] = pictures },
            (line, _) =>
            {
                var frame = JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32();
                if (frame is 40 or 46)
                {
                    x.Key(F12, frame == 40);
                    x.Flush();
                }
            });

        Assert.True(result.ExitCode == 0, result.Error);
        // A folder that was never made counts as no pictures, since GetFiles would throw on it.
        Assert.Equal(waiting, !Directory.Exists(pictures) || Directory.GetFiles(pictures).Length == 0);
        var keys = JsonDocument.Parse(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement
            .GetProperty("settings").GetProperty("keys");
        // Left keeps its key in both cases, so a refused F12 was not bound either.
        Assert.Equal("Left", keys.GetProperty("Left").GetString());
    }

    public void Dispose()
    {
        display?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
