/*
 * Exercises the packing of frames onto texture pages: where AtlasPacker puts rectangles on a page
 * of fixed size, when it refuses them, and which page size TextureAtlas picks for a total area.
 */
using KingOmbo.Desktop.Drawing;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class AtlasPackerTests
{
    [Fact]
    public void PlacedRectangles_StayOnThePage_AndNeverTouch()
    {
        var packer = new AtlasPacker(64, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed repeats the same sizes on every run, so a failure can be reproduced.
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var (w, h) = (random.Next(1, 12), random.Next(1, 12));
            if (packer.TryPlace(w, h, out var x, out var y))
                placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 20);
        foreach (var a in placed)
        {
            Assert.True(a.X >= 1 && a.Y >= 1 && a.X + a.W < 64 && a.Y + a.H < 64, $"{a} leaves the page or its border");
            // Sides are widened by one pixel, so neighbours need an empty column or row between
            // them: after a frame ending at 5 the next may start at 6, not at 5.
            foreach (var b in placed)
                if (a != b)
                    Assert.False(a.X < b.X + b.W + 1 && b.X < a.X + a.W + 1 && a.Y < b.Y + b.H + 1 && b.Y < a.Y + a.H + 1,
                        $"{a} and {b} touch");
        }
    }

    [Theory]
    [InlineData(0, 256, 256)]
    [InlineData(43_691, 256, 256)] // half again is 65,536: just one 256 page
    [InlineData(43_692, 512, 256)]
    [InlineData(267_484, 1024, 512)] // the game's art at start-up
    [InlineData(400_000, 1024, 1024)]
    [InlineData(100_000_000, 2048, 2048)] // never larger: the rest goes on further pages
    public void APage_GrowsASideAtATime_WidthFirst_UntilTheFramesHaveRoomToSpare(long area, int width, int height) =>
        Assert.Equal((width, height), TextureAtlas.PageSize(area));

    [Fact]
    public void FullPage_AndOversizedFrames_AreRefused()
    {
        // A border of one pixel all round leaves 14 by 6 of these 16 by 8, which a single frame
        // then fills.
        var packer = new AtlasPacker(16, 8);
        Assert.False(packer.TryPlace(16, 2, out _, out _));
        Assert.False(packer.TryPlace(2, 8, out _, out _));
        Assert.True(packer.TryPlace(14, 6, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }
}
