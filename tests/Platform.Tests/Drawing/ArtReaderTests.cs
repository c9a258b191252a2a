/*
 * Checks the reader for text files that hold a palette and frames drawn as rows of characters. One
 * test reads a good file in full; the others feed damaged or oversized text and check the line and
 * reason carried by the exception. Line numbers count from 1 and include comments and blank lines.
 */
using System.Numerics;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Platform.Tests.Drawing;

public class ArtReaderTests
{
    private static ArtSheet Read(string text) => ArtReader.Read("test", new StringReader(text));

    [Fact]
    public void GoodFile_GivesItsFramesPixelsAndSizes()
    {
        var sheet = Read("""
            # a comment, then a blank line

            ppu 25
            pivot 0.5 1
            palette
            . transparent
            k #102030
            w #ffffff80
            frame idle
            .k
            kw
            frame blink
            kk
            ..
            """);

        // Frame names carry the sheet's name as a prefix, while the sheet is indexed by the bare
        // name from the file.
        Assert.Equal(["test/idle", "test/blink"], sheet.Frames.Select(f => f.Name));
        var idle = sheet["idle"];
        Assert.Equal((2, 2, 25f), (idle.Width, idle.Height, idle.PixelsPerUnit));
        Assert.Equal(new Vector2(0.5f, 1), idle.Pivot);
        // Pixels run row by row in file order, so ".k" then "kw" gives clear, k, k, w; the last
        // colour's two extra digits are its alpha.
        Assert.Equal([Rgba.Clear, new Rgba(0x10, 0x20, 0x30), new Rgba(0x10, 0x20, 0x30), new Rgba(255, 255, 255, 0x80)], idle.Pixels);
        // World size is pixels divided by pixels per unit: 2 / 25 = 0.08.
        Assert.Equal(new Vector2(0.08f, 0.08f), idle.WorldSize);
    }

    [Theory]
    [InlineData("ppu 0\n", 1, "ppu needs one positive number")]
    [InlineData("# art\n\nppu many\n", 3, "ppu needs one positive number")]
    [InlineData("ppu 25\npivot 1\n", 2, "pivot needs two numbers")]
    [InlineData("ppu 25\nsize 3\n", 2, "unknown setting \"size\"")]
    [InlineData("ppu 25\nframe a\n", 2, "a frame before any palette entry")]
    [InlineData("palette\nk #123456\nframe a\nk\n", 3, "ppu is not set")]
    [InlineData("ppu 25\npalette\nk #12345\n", 3, "is not #rrggbb")]
    [InlineData("ppu 25\npalette\nk red\n", 3, "is not #rrggbb")]
    [InlineData("ppu 25\npalette\nkk #123456\n", 3, "one character, a space and a colour")]
    [InlineData("ppu 25\npalette\nk #123456\nk #654321\n", 4, "given twice")]
    [InlineData("ppu 25\npalette\nk #123456\nframe\n", 4, "frame needs one name")]
    [InlineData("ppu 25\npalette\n. transparent\nframe a\n.k\n", 5, "'k' is not in the palette")]
    [InlineData("ppu 25\npalette\nk #123456\nframe a\nkk\nk\n", 6, "row is 1 wide")]
    [InlineData("ppu 25\npalette\nk #123456\nframe a\nframe b\nk\n", 4, "frame \"a\" has no rows")]
    [InlineData("ppu 25\npalette\nk #123456\nframe a\nk\npalette\n", 6, "the palette must come before the frames")]
    [InlineData("ppu 25\npalette\nk #123456\n", 3, "no frames")]
    public void BadFile_IsRejectedWithItsLineAndReason(string text, int line, string reason)
    {
        var e = Assert.Throws<ArtFormatException>(() => Read(text));

        Assert.Equal(("test", line), (e.File, e.Line));
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"test:{line}: ", e.Message);
    }

    [Fact]
    public void OversizedFrame_IsRejectedAtTheRowThatPassesTheLimit()
    {
        var tall = string.Concat(Enumerable.Repeat("k\n", ArtReader.MaxFrameSide + 1));
        var wide = new string('k', ArtReader.MaxFrameSide + 1);

        Assert.Equal(5 + ArtReader.MaxFrameSide, Assert.Throws<ArtFormatException>(() => Read($"ppu 1\npalette\nk #000000\nframe a\n{tall}")).Line);
        Assert.Equal(5, Assert.Throws<ArtFormatException>(() => Read($"ppu 1\npalette\nk #000000\nframe a\n{wide}\n")).Line);
    }
}
