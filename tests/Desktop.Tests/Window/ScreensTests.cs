/*
 * Checks the game's screens pixel by pixel in pictures that the Screens fixture supplies to the
 * tests. The tests of effects take the same moment of the demo with and without them, so that what
 * differs is the effects' own drawing. The others look for known colours in known rectangles, or
 * compare regions, and measure how far the ink reaches. Pixel i of a picture is column i % 540 of
 * row i / 540, so the sums hold only for canvases 540 wide.
 */
using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Effects;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Window;

public sealed class ScreensTests(Screens screens) : IClassFixture<Screens>
{
    /// <summary>
    /// Gives the expected sizes of texts in font pixels; each test multiplies them by the scale its
    /// text is drawn at.
    /// </summary>
    private static readonly PixelFont Font = PixelFont.Load();

    [WindowFact]
    public void TheDisplay_ShowsTheRunsValues_FromTheStagesFirstFrame()
    {
        Assert.NotEmpty(screens.Display);
        var first = screens.Stage(1);
        var settled = screens.Stage(20);
        // By frame 20 the display has refreshed; nothing has changed since the stage began.
        var strip = Region(first, 0, 90, 540, 54);
        Assert.Equal(Region(settled, 0, 90, 540, 54), strip);
        // Two pictures indeed: the ape has come on in its entry meanwhile.
        Assert.NotEqual(Region(first, 0, 200, 540, 54), Region(settled, 0, 200, 540, 54));
    }

    [WindowFact]
    public void ACarriedFlower_BlinksWhite_AndItsCarrierOverItStaysAsItIs()
    {
        Assert.NotEmpty(screens.Display);
        var blinking = screens.Demo(Screens.Carried);
        var plain = screens.Demo(Screens.Carried, effects: false);
        // The carrier's colours. No changed pixel may have had one of them before the blink, which
        // shows that the carrier is drawn over the flower's effect.
        Rgba[] carrier = [new(61, 99, 232), new(37, 56, 168), new(143, 176, 255), new(27, 32, 96)];

        var changed = Enumerable.Range(0, plain.Pixels.Length).Where(i => blinking.Pixels[i] != plain.Pixels[i]).ToArray();
        Assert.True(changed.Length > 400, $"only {changed.Length} pixels blink");
        Assert.All(changed, i => Assert.True(Whiter(blinking.Pixels[i], plain.Pixels[i]), $"pixel {i % 540}, {i / 540} is not whitened"));
        Assert.DoesNotContain(changed, i => carrier.Contains(plain.Pixels[i]));
    }

    [WindowFact]
    public void AKill_ThrowsAWhiteRingOut_ThenItsPointsRiseThreeTimesTheirFontsPixels_RingedInDark()
    {
        Assert.NotEmpty(screens.Display);
        // White that the scene has without effects is left out, so only the ring's own pixels are
        // measured.
        var ring = Changed(screens.Demo(Screens.Ringed), screens.Demo(Screens.Ringed, effects: false), Rgba.White);
        Assert.True(ring.Length >= FeedbackEffects.KillRingSparks * 9, $"only {ring.Length} pixels of the ring");
        // The spread must be 30 to 120 both ways: sparks still bunched at the centre fail, and so
        // does stray white far off.
        Assert.InRange(ring.Max(p => p.X) - ring.Min(p => p.X), 30, 120);
        Assert.InRange(ring.Max(p => p.Y) - ring.Min(p => p.Y), 30, 120);

        var shot = screens.Demo(Screens.Killed);
        var plain = screens.Demo(Screens.Killed, effects: false);
        var scale = EffectsOverlay.PointsScale;
        // Pins the scale itself; the sums below use the constant and would follow it to any other
        // value.
        Assert.Equal(3, scale);

        var points = Changed(shot, plain, EffectsOverlay.PointsColour);
        Assert.NotEmpty(points);
        var (left, right) = (points.Min(p => p.X), points.Max(p => p.X));
        var (top, bottom) = (points.Min(p => p.Y), points.Max(p => p.Y));
        // The box round the coloured pixels, both ends counted: columns 10 to 12 are 3 wide. It
        // must equal the measured text at three canvas pixels to a font pixel.
        Assert.Equal((Font.Measure("400") * scale, Font.Baseline * scale), (right - left + 1, bottom - top + 1));
        // Every pixel of the digits is ringed, one font pixel all round, by the digits or their dark ring.
        foreach (var (x, y) in points)
            foreach (var (dx, dy) in new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1) })
                Assert.Contains(shot[x + dx * scale, y + dy * scale], new[] { EffectsOverlay.PointsColour, EffectsOverlay.PointsOutline });
    }

    [WindowFact]
    public void GameOver_IsItsBanner_DrawnWholeAtSixCanvasPixelsToOneOfItsArt()
    {
        Assert.NotEmpty(screens.Display);
        var shot = screens.Demo(Screens.GameOver);
        var art = GameArt.Frame("gameover", 0);
        var tint = StageMessages.Shown;
        // The art is 54 by 10, so at six to one it covers 324 by 60, and 108 columns are left on
        // either side of it in 540.
        const int X = 108, Y = 430, Scale = 6;
        Assert.Equal((324, 60), (art.Width * Scale, art.Height * Scale));
        var opaque = 0;
        for (var y = 0; y < art.Height; y++)
            for (var x = 0; x < art.Width; x++)
            {
                var p = art.Pixels[y * art.Width + x];
                // Pixels that are not fully opaque let the stage through, so their colour cannot
                // be told from the art alone.
                if (p.A < 255)
                    continue;
                opaque++;
                // The tint scales each channel, and 255 leaves it as it is. The division drops the
                // fraction, 200 under a tint of 128 giving 100, and Near allows for other
                // rounding.
                var want = new Rgba((byte)(p.R * tint.R / 255), (byte)(p.G * tint.G / 255), (byte)(p.B * tint.B / 255));
                for (var sy = 0; sy < Scale; sy++)
                    for (var sx = 0; sx < Scale; sx++)
                        Assert.True(Near(shot[X + x * Scale + sx, Y + y * Scale + sy], want),
                            $"art pixel {x}, {y}: {shot[X + x * Scale + sx, Y + y * Scale + sy]} for {want}");
            }
        // Without this, art with few opaque pixels would pass with next to nothing compared.
        Assert.True(opaque > art.Width * art.Height / 2, "the banner is mostly holes");
    }

    [WindowFact]
    public void TheShareSheet_BreaksItsLinkOnlyAtItsSeparators()
    {
        Assert.NotEmpty(screens.Display);
        var shot = screens.TitleScreen(Screens.ShareSheet);
        var link = new Rgba(30, 108, 180);
        // Rows of the card holding the link's colour, in unbroken runs: one run a line.
        var rows = Enumerable.Range(330, 100).Where(y => Enumerable.Range(60, 420).Any(x => shot[x, y] == link)).ToArray();
        // A row directly under the last line's bottom extends that line, and a gap starts another:
        // rows 340, 341, 345 give (340, 341) and (345, 345).
        var lines = new List<(int Top, int Bottom)>();
        foreach (var y in rows)
            if (lines.Count > 0 && y - lines[^1].Bottom == 1)
                lines[^1] = (lines[^1].Top, y);
            else
                lines.Add((y, y));
        string[] expected = ["https://play.google.com/store/apps/", "details?id=com.kingombo.game"];
        Assert.Equal(expected.Length, lines.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            var xs = Enumerable.Range(60, 420).Where(x => Enumerable.Range(lines[i].Top, lines[i].Bottom - lines[i].Top + 1).Any(y => shot[x, y] == link)).ToArray();
            var width = xs.Max() - xs.Min() + 1;
            // A glyph's blank edge columns are not ink: within a font pixel at each end.
            Assert.InRange(width, Font.Measure(expected[i]) * 2 - 4, Font.Measure(expected[i]) * 2);
        }
    }

    [WindowFact]
    public void TheTitlesSmallButtons_KeepTheirLabelsClearOfTheirIconsAndEdges()
    {
        Assert.NotEmpty(screens.Display);
        var shot = screens.TitleScreen(Screens.Title);
        // RATE, SHARE, WATCH above SETUP, RANKS, DAILY, each 114 x 56.
        foreach (var (left, top) in new[] { (87, 818), (213, 818), (339, 818), (87, 886), (213, 886), (339, 886) })
        {
            // White is the icon's and the label's ink: columns of it, in runs a few pixels apart.
            var inked = Enumerable.Range(left, 114)
                .Where(x => Enumerable.Range(top + 6, 44).Any(y => shot[x, y] == Rgba.White)).ToArray();
            // Up to two blank columns are bridged, as between letters: after column 10, column 13
            // joins the run and column 14 starts a new one.
            var runs = new List<(int From, int To)>();
            foreach (var x in inked)
                if (runs.Count > 0 && x - runs[^1].To <= 3)
                    runs[^1] = (runs[^1].From, x);
                else
                    runs.Add((x, x));
            Assert.True(runs.Count >= 2, $"button at {left}, {top}: no icon and label apart");
            // The first run is taken as the icon and all the others together as the label, so an
            // icon with a gap of three blank columns in it would be misread.
            var (icon, label) = (runs[0], (runs[1].From, runs[^1].To));
            // At least six blank columns: an icon ending at 30 allows a label from 37 on.
            Assert.True(label.From - icon.To > 6, $"button at {left}, {top}: the label is {label.From - icon.To - 1} pixels from its icon");
            // The button's last column is left + 113, so for the button at 87 the label may end at
            // 191 at the latest.
            Assert.True(left + 114 - 1 - label.Item2 >= 9, $"button at {left}, {top}: the label is {left + 113 - label.Item2} pixels from the edge");
        }
    }

    /// <summary>Where the effects drew this colour over a canvas that does not have it there.</summary>
    private static (int X, int Y)[] Changed(Png shot, Png plain, Rgba colour) =>
        [.. Enumerable.Range(0, shot.Pixels.Length).Where(i => shot.Pixels[i] == colour && plain.Pixels[i] != colour).Select(i => (i % 540, i / 540))];

    /// <summary>
    /// Goes row by row, left to right, so two regions of one size compare pixel for pixel.
    /// </summary>
    private static Rgba[] Region(Png png, int x, int y, int width, int height) =>
        [.. Enumerable.Range(y, height).SelectMany(row => Enumerable.Range(x, width).Select(column => png[column, row]))];

    /// <summary>
    /// Equal channels pass, because one already at 255 cannot rise.
    /// </summary>
    private static bool Whiter(Rgba blinking, Rgba plain) => blinking.R >= plain.R && blinking.G >= plain.G && blinking.B >= plain.B;

    private static bool Near(Rgba a, Rgba b) => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;
}
