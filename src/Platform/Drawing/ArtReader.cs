/*
 * Turns the text of one art file into an ArtSheet in a single pass over its lines. Read tries a
 * line first as a keyword, then hands it to the current section: palette entries go through
 * ReadKey and ReadColour, pixel rows through ReadRow. Rows are collected as text and become pixels
 * in EndFrame, which runs at the next frame line and once more at the end of the input. Scale and
 * pivot come before the palette and the palette before the frames, since a finished frame takes
 * them as they stand. A bad line throws an ArtFormatException, so no partial sheet is returned.
 */
using System.Globalization;
using System.Numerics;

namespace KingOmbo.Platform.Drawing;

/// <summary>
/// Reads pixel art kept as text. A file has settings, a palette of one-character keys, then
/// frames of equal-width rows:
/// <code>
/// ppu 32            art pixels per world unit
/// pivot 0.5 0.5     optional; the point at the entity's position, from the top left
/// palette
/// . transparent
/// k #202020
/// w #ffffffc0       with alpha
/// frame idle
/// ..kk..
/// .kwwk.
/// </code>
/// Blank lines and lines starting with '#' are skipped; a frame's rows are its lines up to the next keyword.
/// </summary>
public static class ArtReader
{
    public const int MaxFrameSide = 512;

    public static ArtSheet Read(string name, TextReader text)
    {
        var palette = new Palette();
        var frames = new List<SpriteFrame>();
        // Stays 0 until a ppu line sets it; the frame keyword relies on that to detect a missing
        // scale.
        var ppu = 0f;
        var pivot = new Vector2(0.5f, 0.5f);
        var section = "";
        string? frameName = null;
        // The line of the frame keyword, kept because a frame without rows is noticed only later,
        // at the next frame or the end.
        var frameLine = 0;
        var rows = new List<string>();
        var lineNumber = 0;

        // Closes the open frame, if there is one, and empties the row list for the next. The first
        // frame line finds none open and passes straight through.
        void EndFrame()
        {
            if (frameName is null)
                return;
            if (rows.Count == 0)
                throw new ArtFormatException(name, frameLine, $"frame \"{frameName}\" has no rows");
            var width = rows[0].Length;
            var pixels = new Rgba[width * rows.Count];
            // Row-major from the top: in a frame 6 wide, column 2 of row 1 lands at 1 * 6 + 2 = 8.
            // ReadRow has already checked widths and keys, so neither index can miss.
            for (var y = 0; y < rows.Count; y++)
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = palette[rows[y][x]];
            frames.Add(new SpriteFrame($"{name}/{frameName}", width, rows.Count, pixels, ppu, pivot));
            frameName = null;
            rows.Clear();
        }

        while (text.ReadLine() is { } raw)
        {
            lineNumber++;
            var line = raw.TrimEnd();
            // This test precedes the sections, so '#' can be neither a palette key nor the first
            // pixel of a row.
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            // A frame's rows are most of a file and hold no spaces: only a line with one is split.
            var words = line.Contains(' ') ? line.Split(' ', StringSplitOptions.RemoveEmptyEntries) : null;
            // A line without a space is compared whole, so a bare "frame" still reaches its case
            // and is refused there for its null words.
            switch (words?[0] ?? line)
            {
                // The section guard lets a pixel row that happens to spell "ppu" fall through to
                // ReadRow once the frames have begun.
                case "ppu" when section == "":
                    if (words is not [_, var number] || !TryFloat(number, out ppu) || ppu <= 0)
                        throw new ArtFormatException(name, lineNumber, "ppu needs one positive number");
                    continue;
                case "pivot" when section == "":
                    if (words is not [_, var x, var y] || !TryFloat(x, out var px) || !TryFloat(y, out var py))
                        throw new ArtFormatException(name, lineNumber, "pivot needs two numbers");
                    pivot = new Vector2(px, py);
                    continue;
                case "palette":
                    if (section != "")
                        throw new ArtFormatException(name, lineNumber, "the palette must come before the frames");
                    section = "palette";
                    continue;
                case "frame":
                    if (palette.Count == 0)
                        throw new ArtFormatException(name, lineNumber, "a frame before any palette entry");
                    if (ppu <= 0)
                        throw new ArtFormatException(name, lineNumber, "ppu is not set");
                    if (words is not [_, var named])
                        throw new ArtFormatException(name, lineNumber, "frame needs one name");
                    // Must run before frameName and frameLine are overwritten, as it builds the
                    // previous frame from them.
                    EndFrame();
                    section = "frame";
                    frameName = named;
                    frameLine = lineNumber;
                    continue;
            }
            switch (section)
            {
                case "palette":
                    // The key is checked before the colour is parsed, so a line with a repeated
                    // key and a bad colour reports the key.
                    palette[ReadKey(name, lineNumber, line, palette)] = ReadColour(name, lineNumber, line);
                    break;
                case "frame":
                    ReadRow(name, lineNumber, line, rows, palette);
                    break;
                default:
                    throw new ArtFormatException(name, lineNumber, $"unknown setting \"{words?[0] ?? line}\"");
            }
        }
        // No keyword follows the last frame, so it is closed here.
        EndFrame();
        if (frames.Count == 0)
            throw new ArtFormatException(name, lineNumber, "no frames");
        return new ArtSheet(name, frames);
    }

    private static char ReadKey(string name, int lineNumber, string line, Palette palette)
    {
        // The shortest entry is a key, a space and one more character; the colour text is judged
        // by ReadColour from index 2 on.
        if (line.Length < 3 || line[1] != ' ' || char.IsWhiteSpace(line[0]))
            throw new ArtFormatException(name, lineNumber, "a palette entry is one character, a space and a colour");
        if (palette.ContainsKey(line[0]))
            throw new ArtFormatException(name, lineNumber, $"palette key '{line[0]}' is given twice");
        return line[0];
    }

    private static Rgba ReadColour(string name, int lineNumber, string line)
    {
        var value = line[2..].Trim();
        if (value == "transparent")
            return Rgba.Clear;
        // AllowHexSpecifier accepts hex digits only, with no sign, blank or 0x, so the length test
        // fixes the digit count at 6 or 8.
        if (value.Length is 7 or 9 && value[0] == '#' &&
            uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
        {
            // Six digits get an opaque alpha byte: #202020 becomes 0x202020FF, which splits into
            // 32, 32, 32 and 255.
            if (value.Length == 7)
                hex = (hex << 8) | 0xFF;
            return new Rgba((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
        }
        throw new ArtFormatException(name, lineNumber, $"\"{value}\" is not #rrggbb, #rrggbbaa or transparent");
    }

    /// <summary>
    /// Checks a row while its line number is at hand and stores it as text; the first row sets the
    /// frame's width.
    /// </summary>
    private static void ReadRow(string name, int lineNumber, string line, List<string> rows, Palette palette)
    {
        if (rows.Count > 0 && line.Length != rows[0].Length)
            throw new ArtFormatException(name, lineNumber, $"row is {line.Length} wide, the frame's first row {rows[0].Length}");
        // The row count is tested before adding, so 512 rows pass and the next one is refused.
        if (line.Length > MaxFrameSide || rows.Count >= MaxFrameSide)
            throw new ArtFormatException(name, lineNumber, $"frames are at most {MaxFrameSide} pixels a side");
        foreach (var c in line)
            if (!palette.ContainsKey(c))
                throw new ArtFormatException(name, lineNumber, $"'{c}' is not in the palette");
        rows.Add(line);
    }

    /// <summary>Colours by key: an array for the printable ASCII keys every sheet uses, a dictionary for any other.</summary>
    private sealed class Palette
    {
        private readonly Rgba[] ascii = new Rgba[128];
        /// <summary>
        /// Tells a key that was never set from one set to the default colour, which the colour
        /// array alone cannot.
        /// </summary>
        private readonly bool[] known = new bool[128];
        private readonly Dictionary<char, Rgba> others = [];

        public int Count { get; private set; }

        public Rgba this[char key]
        {
            // Does not look at the known flags: an unset ASCII key yields the default colour and
            // other unset keys throw, so callers check ContainsKey first.
            get => key < 128 ? ascii[key] : others[key];
            set
            {
                // Counts assignments, which equals the number of keys only because ReadKey refuses
                // a repeated one.
                Count++;
                if (key < 128)
                    (ascii[key], known[key]) = (value, true);
                else
                    others[key] = value;
            }
        }

        public bool ContainsKey(char key) => key < 128 ? known[key] : others.ContainsKey(key);
    }

    /// <summary>
    /// The invariant culture makes "0.5" read alike on machines whose decimal sign is a comma.
    /// </summary>
    private static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
