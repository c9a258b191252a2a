using KingOmbo.Desktop.Replays;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Window;

/// <summary>What the window shows of the top ten and of a daily run, read off the canvas it saves.</summary>
public sealed class TopTenCardTests(OwnDisplay display) : IClassFixture<OwnDisplay>, IDisposable
{
    private static readonly Rgba Text = new(255, 248, 228);
    private static readonly Rgba OnBar = new(52, 24, 6);
    private static readonly Rgba Bar = new(255, 208, 72);
    private const int FirstLine = 344, LineStep = 34, CapHeight = 7;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-card-").FullName;

    [WindowFact]
    public void TheCardAfterAnEntry_IsCentred_LargeLightTextOnADarkStrip_ItsNewLineOnABar()
    {
        File.WriteAllText(Path.Combine(folder, "rankings.json"), """
            {"entries": [{"initials": "KZO", "score": 13600, "level": 3, "date": "2027-01-02", "speed": 70},
                         {"initials": "ABC", "score": 600, "level": 1, "date": "2027-01-01", "speed": 100}]}
            """);
        File.WriteAllText(Path.Combine(folder, "pending-run.json"), """{"board": "", "score": 900, "level": 2, "date": "2027-01-02", "speed": 100}""");

        // Z goes from letter to letter, then on OK enters the run at the second place.
        var shot = Shoot(["--frames", "40", "--input", "10:Z+ 11:Z- 14:Z+ 15:Z- 18:Z+ 19:Z- 22:Z+ 23:Z-"]);

        // The new line: the bar across it, its letters dark on the bar.
        var marked = FirstLine + LineStep;
        Assert.Equal(Bar, shot[45, marked - 3]);
        Assert.Contains(Band(shot, marked), p => p == OnBar);
        Assert.DoesNotContain(Band(shot, FirstLine), p => p == Bar);

        // The strip sits in the middle of the canvas, and the first line's ink is centred on it too.
        var strip = RankingsCard.Strip;
        var y = (int)(strip.Y + strip.Height) - 4;
        var dark = Enumerable.Range(0, shot.Width).Where(x => Luminance(shot[x, y]) < 0.02).ToArray();
        Assert.InRange((dark[0] + dark[^1]) / 2.0, 268, 272);
        var ink = Enumerable.Range(0, shot.Width).Where(x => Enumerable.Range(FirstLine, 24).Any(r => shot[x, r] == Text)).ToArray();
        Assert.InRange((ink[0] + ink[^1]) / 2.0, 250, 290);
        Assert.True(ink[0] > strip.X && ink[^1] < strip.X + strip.Width, $"the line's ink runs {ink[0]}..{ink[^1]}, off the strip");

        // High contrast: the text against the strip behind it.
        var behind = shot[(int)strip.X + 6, y];
        Assert.True((Luminance(Text) + 0.05) / (Luminance(behind) + 0.05) > 12, $"the text {Text} on {behind} is pale");

        // Large: the place, initials and score three canvas pixels to a font pixel, whole: capitals 21 rows high, every run of ink a multiple of three.
        var rows = Enumerable.Range(FirstLine - 4, 32).Where(r => Enumerable.Range(40, 240).Any(x => shot[x, r] == Text)).ToArray();
        Assert.Equal(CapHeight * 3, rows.Length);
        foreach (var r in rows)
            foreach (var run in Runs(shot, r, 40, 280))
                Assert.True(run % 3 == 0, $"a run of {run} pixels at row {r}");
    }

    [WindowFact]
    public void ADailyRun_ShowsDailyAndItsDay_OnAStripAcrossFromTheScore_PlayedAndWatched()
    {
        var played = Shoot(["--frames", "120", "--input", "20:press:Daily 21:release:Daily"]);
        // The window closed in the run: it is kept as the day's daily run, and watched from there.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName), "daily-*.rpl"));
        var watched = Shoot(["--frames", "120", "--replay", kept]);

        foreach (var shot in (Png[])[played, watched])
        {
            var note = StageComforts.DailyStrip;
            var inside = Enumerable.Range((int)note.X, (int)note.Width).SelectMany(x => Enumerable.Range((int)note.Y, (int)note.Height).Select(y => shot[x, y]));
            var letters = inside.Count(p => p == new Rgba(255, 236, 150));
            Assert.True(letters > 300, $"{letters} pixels of the note's letters");
            // Its strip is dark whatever the sky behind: the corner beside the letters.
            Assert.True(Luminance(shot[(int)note.X + 1, (int)note.Y + 1]) < 0.05);
        }
    }

    private Png Shoot(string[] args)
    {
        var png = Path.Combine(folder, "shot.png");
        var result = ChildProcess.Run(ChildProcess.Game, [.. args, "--data-dir", folder, "--screenshot", png],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(result.ExitCode == 0, result.Error);
        return Png.Read(png);
    }

    private static IEnumerable<Rgba> Band(Png shot, int top) =>
        Enumerable.Range(40, 460).SelectMany(x => Enumerable.Range(top, 24).Select(y => shot[x, y]));

    /// <summary>The lengths of the runs of text pixels along a row.</summary>
    private static IEnumerable<int> Runs(Png shot, int y, int from, int to)
    {
        var run = 0;
        for (var x = from; x < to; x++)
        {
            if (shot[x, y] == Text)
            {
                run++;
                continue;
            }
            if (run > 0)
                yield return run;
            run = 0;
        }
        if (run > 0)
            yield return run;
    }

    private static double Luminance(Rgba c)
    {
        static double Channel(byte v) => v / 255.0 is var s && s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
