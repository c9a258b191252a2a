/*
 * Turns a text description of glyphs into sprite frames and answers how wide text set in them is.
 * Load opens the embedded resource and hands it to Read, which takes the settings first, then
 * collects each glyph's rows until the next header or the end of the text. The constructor is
 * private, so a font comes only from Read, which throws on malformed input and insists on a
 * fallback glyph. Glyph, Advance and Measure rely on that fallback being there.
 */
using System.Globalization;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The interface's pixel font, read from a text file of glyph blocks (see interface.font).
/// Each glyph is a white sprite frame, so the atlas holds it and drawing tints it.
/// </summary>
internal sealed class PixelFont
{
    public const string ResourceName = "interface.font";
    public const char Fallback = '?';
    private const int FirstChar = 32;
    private const int LastChar = 126;

    /// <summary>
    /// Indexed by character code minus FirstChar, so 'A' (65) sits at 33. The space's slot stays
    /// null because Read refuses a glyph for it.
    /// </summary>
    private readonly SpriteFrame?[] glyphs = new SpriteFrame?[LastChar - FirstChar + 1];

    private PixelFont(int height, int baseline, int spaceWidth, int spacing)
    {
        Height = height;
        Baseline = baseline;
        SpaceWidth = spaceWidth;
        Spacing = spacing;
    }

    /// <summary>Font pixels from the top of a capital to the bottom of a descender.</summary>
    public int Height { get; }

    /// <summary>Rows from the top of a capital down to the baseline; text is centred on these.</summary>
    public int Baseline { get; }

    public int SpaceWidth { get; }
    public int Spacing { get; }

    public IEnumerable<SpriteFrame> Frames
    {
        get
        {
            foreach (var g in glyphs)
                if (g is not null)
                    yield return g;
        }
    }

    public static PixelFont Load()
    {
        using var stream = typeof(PixelFont).Assembly.GetManifestResourceStream(ResourceName)
                           ?? throw new ArtFormatException(ResourceName, 0, "not built into the program");
        using var reader = new StreamReader(stream);
        return Read(ResourceName, reader);
    }

    /// <summary>The glyph drawn for a character: its own, else the fallback; null for a space.</summary>
    public SpriteFrame? Glyph(char c)
    {
        if (c == ' ')
            return null;
        // The range test comes first because it guards the array index; a character outside it,
        // such as 'é', gets the fallback just as an undefined one does.
        return (c is >= (char)FirstChar and <= (char)LastChar ? glyphs[c - FirstChar] : null) ?? glyphs[Fallback - FirstChar];
    }

    /// <summary>
    /// Unlike Glyph, this doesn't count the fallback: it is false for a character that would be
    /// drawn as '?'.
    /// </summary>
    public bool Has(char c) => c is >= (char)FirstChar and <= (char)LastChar && (c == ' ' || glyphs[c - FirstChar] is not null);

    /// <summary>
    /// The null-forgiving call holds because Glyph returns null only for a space, handled before
    /// it, and Read guarantees the fallback.
    /// </summary>
    public int Advance(char c) => (c == ' ' ? SpaceWidth : Glyph(c)!.Width) + Spacing;

    /// <summary>Width of one line in font pixels, without the spacing after its last glyph.</summary>
    public int Measure(ReadOnlySpan<char> line)
    {
        // With 5-wide glyphs, a space of 3 and spacing of 1, "A A" adds 6 + 4 + 6 and measures 15.
        // An empty line would come to minus the spacing, hence the clamp to 0.
        var width = 0;
        foreach (var c in line)
            width += Advance(c);
        return Math.Max(0, width - Spacing);
    }

    public static PixelFont Read(string name, TextReader text)
    {
        int height = 0, baseline = 0, space = 3, spacing = 1, lineNumber = 0, glyphLine = 0;
        PixelFont? font = null;
        char? current = null;
        var rows = new List<string>();

        // Closes the glyph being collected and stores its frame; does nothing before the first
        // header, when none is open.
        void EndGlyph()
        {
            if (current is not { } c)
                return;
            if (rows.Count == 0)
                throw Error(name, glyphLine, $"glyph '{c}' has no rows");
            var width = rows[0].Length;
            // The frame is always the full height: a glyph with fewer rows leaves the bottom
            // pixels at their default value.
            var pixels = new Rgba[width * height];
            for (var y = 0; y < rows.Count; y++)
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = rows[y][x] == 'X' ? Rgba.White : Rgba.Clear;
            font!.glyphs[c - FirstChar] = new SpriteFrame($"font/{(int)c}", width, height, pixels, 1, new(0, 0));
            rows.Clear();
            current = null;
        }

        while (text.ReadLine() is { } raw)
        {
            lineNumber++;
            var line = raw.TrimEnd();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                // Settings count only until the first glyph creates the font; after that such a
                // line falls through and is rejected as a glyph row.
                case "height" or "baseline" or "space" or "spacing" when font is null:
                    // NumberStyles.None refuses signs and inner blanks, so a negative number fails
                    // to parse.
                    if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 64)
                        throw Error(name, lineNumber, $"{words[0]} needs one whole number from 0 to 64");
                    if (words[0] == "height")
                        height = n;
                    else if (words[0] == "baseline")
                        baseline = n;
                    else if (words[0] == "space")
                        space = n;
                    else
                        spacing = n;
                    continue;
                case "glyph":
                    if (height <= 0 || baseline > height)
                        throw Error(name, lineNumber, "height must be set, above 0 and not below the baseline, before the first glyph");
                    if (words.Length != 2 || words[1].Length != 1 || words[1][0] is < (char)(FirstChar + 1) or > (char)LastChar)
                        throw Error(name, lineNumber, "glyph needs one printable character");
                    // The previous glyph must be stored before the duplicate check below, or the
                    // same character given twice in a row would slip through.
                    EndGlyph();
                    // A baseline of 0, which is also the unset value, becomes the full height.
                    font ??= new PixelFont(height, baseline > 0 ? baseline : height, space, spacing);
                    if (font.glyphs[words[1][0] - FirstChar] is not null)
                        throw Error(name, lineNumber, $"glyph '{words[1]}' is given twice");
                    current = words[1][0];
                    glyphLine = lineNumber;
                    continue;
            }
            if (current is null)
                throw Error(name, lineNumber, $"unknown setting \"{words[0]}\"");
            if (line.AsSpan().IndexOfAnyExcept('X', '.') >= 0)
                throw Error(name, lineNumber, "a glyph row is made of 'X' and '.'");
            // Equal row lengths let EndGlyph take the width from the first row and index the
            // others by it.
            if (rows.Count > 0 && line.Length != rows[0].Length)
                throw Error(name, lineNumber, $"row is {line.Length} wide, the glyph's first row {rows[0].Length}");
            if (rows.Count >= height)
                throw Error(name, lineNumber, $"glyph '{current}' is taller than the height {height}");
            rows.Add(line);
        }
        // No header follows the last glyph, so it is closed here.
        EndGlyph();
        if (font is null)
            throw Error(name, lineNumber, "no glyphs");
        if (font.glyphs[Fallback - FirstChar] is null)
            throw Error(name, lineNumber, $"the fallback glyph '{Fallback}' is missing");
        return font;
    }

    private static ArtFormatException Error(string name, int line, string reason) => new(name, line, reason);
}
