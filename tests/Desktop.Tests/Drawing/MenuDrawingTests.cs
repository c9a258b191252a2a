using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Tests.Drawing;

/// <summary>What the menus and the comfort settings must show on the canvas, read from pictures the window drew.</summary>
public sealed class MenuDrawingTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private static readonly Rgba Band = new(255, 236, 96);

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-menus-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>One run of the game in a window, the canvas as drawn after each of <paramref name="frames"/>.</summary>
    private Png[] Shots(string data, long[] frames, params string[] args)
    {
        Assert.NotEmpty(display.Name);
        var shots = Directory.CreateDirectory(Path.Combine(folder, "shots-" + Path.GetFileName(data))).FullName;
        var result = ChildProcess.Run(ChildProcess.Demo, [CanvasShots.Mode, shots, string.Join(',', frames), CanvasShots.WithEffectsOnly,
            "--seed", "3", "--data-dir", data, "--frames", $"{frames.Max()}", .. args], display.Environment());
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        return [.. frames.Select(f => Png.Read(Path.Combine(shots, $"{f}.png")))];
    }

    private string DataDir(string name, string? settings = null)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        if (settings is not null)
            File.WriteAllText(Path.Combine(data, Platform.Services.Settings.FileName), settings);
        return data;
    }

    private static int Luma(Rgba c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    [WindowFact]
    public void TheFocusOutline_ReadsOnEveryBackdrop_LongKeyNamesStayInsideTheirCells_AndTheSettingsRowsFitTheBoard()
    {
        var data = DataDir("menus", """{"keys": {"Left": "LeftShift"}, "pad": {"Left": "RightShoulder"}}""");
        // A kept run, so that continue shows over the glow.
        Directory.CreateDirectory(Path.Combine(data, ReplayStore.FolderName));
        File.WriteAllBytes(Path.Combine(data, ReplayStore.FolderName, ReplayStore.Suspended), RecordingFile.Write(DemoRun.Load()));
        // Continue, play, sound, daily (round the bottom row from ranks), share's sheet with copy in focus;
        // then the settings with back in focus, and the controls page.
        // Without the feedback effects: the first shot comes while the title still fades in.
        var shots = Shots(data, [20, 40, 60, 80, 120, 160, 190], "--no-effects",
            "--input", "10:Up+ 11:Up- 30:Down+ 31:Down- 50:Down+ 51:Down- 62:Down+ 63:Down- 66:Down+ 67:Down- 70:Right+ 71:Right- "
                       + "90:press:Share 91:release:Share 130:press:ShareCancel 131:release:ShareCancel 140:press:Settings 141:release:Settings "
                       + "150:Up+ 151:Up- 170:press:SettingControls 171:release:SettingControls");
        CanvasRect[] focused = [new(150, 376, 240, 52), new(170, 660, 200, 70), new(150, 750, 240, 56), new(339, 886, 114, 56), new(120, 430, 300, 56)];

        for (var i = 0; i < focused.Length; i++)
        {
            var (shot, r) = (shots[i], focused[i]);
            // Down the left side of the ring: its dark edge, its bright band, and the backdrop just outside.
            for (var y = (int)r.Y + 4; y < r.Y + r.Height - 4; y += 6)
            {
                var x = (int)r.X - (int)Game.Interface.MenuRing.Width;
                var (edge, band, outside) = (shot[x, y], shot[x + 3, y], shot[x - 2, y]);
                Assert.True(Luma(edge) < 40, $"shot {i}: edge {edge} at {x}, {y}");
                Assert.Equal(Band, band);
                Assert.True(Math.Max(Math.Abs(Luma(outside) - Luma(edge)), Math.Abs(Luma(outside) - Luma(band))) > 100,
                    $"shot {i}: outline {edge} {band} on {outside} at {x}, {y}");
            }
        }
        Assert.True(Luma(shots[0][142, 400]) > 180, "no glow behind continue"); // the backdrop the outline was lost on

        // Back, the thirteenth row, has the ring on the board: its dark edge, the wash inside it lighter than the board outside.
        var back = shots[5];
        Assert.True(Luma(back[144, 789]) < 40 && Luma(back[148, 789]) > Luma(back[142, 789]) + 20, $"{back[142, 789]} {back[144, 789]} {back[148, 789]}");
        // LEFT SHIFT, R SHOULDER and DPAD DOWN: white text in the middle of each cell, none in the rim of its face.
        var controls = shots[6];
        foreach (var (x, y) in new[] { (196, 222), (346, 222), (346, 222 + 3 * 50) })
        {
            var ink = 0;
            for (var py = y + 8; py < y + 40; py++)
                for (var px = x; px < x + 144; px++)
                {
                    var white = controls[px, py] == new Rgba(255, 255, 255);
                    var rim = px < x + CanvasDrawer.ButtonTextInset || px >= x + 144 - CanvasDrawer.ButtonTextInset;
                    Assert.False(white && rim, $"text in the rim of the cell at {x}, {y}: {px}, {py}");
                    ink += white ? 1 : 0;
                }
            Assert.True(ink > 100, $"no name in the cell at {x}, {y}");
        }
    }

    [WindowTheory]
    [InlineData("full")]
    [InlineData("soft")]
    [InlineData("off")]
    public void Flashes_TheApeFlashesWhiteInFull_SofterInSoft_AndNotAtAllWhenOff(string flashes)
    {
        // A shot hits the ape every 14 frames or so from frame 266: at its brightest in one such stretch,
        // the ape's body is white, lighter, or as it always is.
        long[] frames = [.. Enumerable.Range(262, 14).Select(f => (long)f)];
        var shots = Shots(DataDir("flash-" + flashes, $$"""{"flashes": "{{flashes}}"}"""), frames, "--scene", "1", "--input", "255:Z+");
        double white = 0, light = 0;
        foreach (var shot in shots)
        {
            var samples = new List<Rgba>();
            for (var y = 300; y < 420; y += 2)
                for (var x = 200; x < 340; x += 2)
                    samples.Add(shot[x, y]);
            white = Math.Max(white, samples.Count(p => Math.Min(p.R, Math.Min(p.G, p.B)) > 200) / (double)samples.Count);
            light = Math.Max(light, samples.Average(Luma));
        }
        var (minWhite, maxWhite, minLight, maxLight) = flashes switch
        {
            "full" => (0.6, 1.0, 190, 255),
            "soft" => (0.0, 0.05, 145, 180),
            _ => (0.0, 0.05, 0, 140),
        };
        Assert.InRange(white, minWhite, maxWhite);
        Assert.InRange(light, minLight, maxLight);
    }
}
