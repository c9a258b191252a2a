/*
 * Checks the interface font that PixelFont.Load returns, its glyphs and text widths, and then the
 * errors PixelFont.Read raises for malformed font text, which must name the file, the line and the
 * reason.
 */
using KingOmbo.Desktop.Drawing;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class PixelFontTests
{
    private static readonly PixelFont Font = PixelFont.Load();

    [Fact]
    public void TheInterfaceFont_HasDigitsLettersAndPunctuation_WithFixedWidthDigits()
    {
        for (var c = ' '; c <= '~'; c++)
            Assert.True(Font.Has(c), $"no glyph for '{c}'");
        // One distinct advance for all ten digits keeps a changing number from shifting the text
        // around it.
        var digitWidths = "0123456789".Select(Font.Advance).Distinct();
        Assert.Single(digitWidths);
        Assert.Equal(Font.Measure("00000"), Font.Measure("81917"));
    }

    [Fact]
    public void Measure_AddsAdvances_WithoutTrailingSpacing_AndUnknownCharactersDrawTheFallback()
    {
        // Two glyphs five pixels wide with one pixel between them make 11; spacing after the B
        // would make 12.
        Assert.Equal(5 + 1 + 5, Font.Measure("AB"));
        Assert.Equal(0, Font.Measure(""));
        Assert.Same(Font.Glyph('?'), Font.Glyph('é'));
        // A space counts as present for Has yet has no glyph to draw, so callers must expect null.
        Assert.Null(Font.Glyph(' '));
    }

    [Theory]
    [InlineData("glyph A\nX\n", 1, "height")]
    [InlineData("height 3\nglyph AB\nX\n", 2, "one printable character")]
    [InlineData("height 3\nglyph A\nX.\nXX\nX\n", 5, "wide")]
    [InlineData("height 2\nglyph A\nX\nX\nX\n", 5, "taller")]
    [InlineData("height 3\nglyph A\nXo\n", 3, "'X' and '.'")]
    [InlineData("height 3\nglyph ?\nX\nglyph ?\nX\n", 4, "twice")]
    [InlineData("height 3\nglyph A\nX\n", 3, "fallback")]
    [InlineData("height 3\nwidth 4\n", 2, "unknown setting")]
    [InlineData("height 3\nglyph ?\n", 2, "no rows")]
    [InlineData("height lots\n", 1, "whole number")]
    public void BadFontFile_IsRejectedWithItsLine(string text, int line, string reason)
    {
        var e = Assert.Throws<ArtFormatException>(() => PixelFont.Read("test.font", new StringReader(text)));
        Assert.StartsWith($"test.font:{line}:", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
