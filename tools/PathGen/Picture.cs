/*
 * Paints into one pixel array in memory and writes it out as a PNG encoded by hand. The
 * constructor lays down the background, callers then add paths and marks, and Save encodes what is
 * there at that moment. World coordinates, with y up, become columns and rows in Pixel. Nothing
 * blends, so what is drawn later covers what lies under it.
 */
using System.IO.Compression;
using System.Numerics;
using KingOmbo.Game.Scenes;

namespace KingOmbo.PathGen;

/// <summary>
/// A picture of paths over the playfield, to check them by eye: the screen, the score bar, the
/// rows of stage type 1, the flowers, each path as a line with a dot on every point, point 0 as
/// a ring, the ends of the shootable stretch as squares and a dash as a thick line.
/// </summary>
public sealed class Picture
{
    /// <summary>
    /// Pixels per world unit: the 7.6 by 10.4 units between the edges below make an image of 760 by
    /// 1040.
    /// </summary>
    public const int Scale = 100;
    private const float Left = -3.8f, Right = 3.8f, Top = 5.4f, Bottom = -5.0f;

    private readonly int width = (int)((Right - Left) * Scale);
    private readonly int height = (int)((Top - Bottom) * Scale);
    private readonly uint[] pixels;

    public Picture()
    {
        pixels = new uint[width * height];
        Array.Fill(pixels, 0xff202830u);
        Rect(-Field.HalfWidth, Field.Top, Field.HalfWidth, Field.Bottom, 0xff3a5a78u);
        // Must follow the fill of the whole field, since it repaints the strip from Field.Top down
        // to Field.SkyTop.
        Rect(-Field.HalfWidth, Field.Top, Field.HalfWidth, Field.SkyTop, 0xff505060u);
        foreach (var piece in StageLayouts.For(1).Pieces)
        {
            var y = StageLayouts.RowY(piece.Row);
            Rect(piece.Left, y, piece.Right, y - StageField.RowThickness, 0xff6a4a2au);
        }
        Rect(-Field.HalfWidth, StageApe.GroundTop, Field.HalfWidth, StageApe.GroundTop - 0.1f, 0xff3a7a2au);
        for (var k = 1; k <= 5; k++)
        {
            var f = Field.Flower(k);
            Rect(f.X - Field.FlowerBox.X / 2, f.Y + Field.FlowerBox.Y / 2, f.X + Field.FlowerBox.X / 2, f.Y - Field.FlowerBox.Y / 2, 0xffd060c0u);
        }
    }

    public static readonly uint[] Palette =
    [
        0xffffd040, 0xff40e0ff, 0xffff6060, 0xff80ff80, 0xffff80ff, 0xffffffff, 0xffffa040, 0xff8080ff,
    ];

    /// <summary>A path; the step to point <paramref name="dash"/>, when given, is drawn thick.</summary>
    public void Path(IReadOnlyList<Vector2> p, uint colour, int windowStart = PathRules.WindowStart, int windowEnd = 54, int? dash = null)
    {
        // Step k joins point k - 1 to point k, so a dash of 5 thickens the line from 4 to 5, with
        // four copies shifted by 0.01, one pixel.
        for (var k = 1; k < p.Count; k++)
        {
            Line(p[k - 1], p[k], colour);
            if (k == dash)
                foreach (var offset in (ReadOnlySpan<Vector2>)[new(0.01f, 0), new(-0.01f, 0), new(0, 0.01f), new(0, -0.01f)])
                    Line(p[k - 1] + offset, p[k] + offset, colour);
        }
        for (var k = 0; k < p.Count; k++)
        {
            var (x, y) = Pixel(p[k]);
            Dot(x, y, k == windowStart || k == windowEnd ? 4 : 1, colour);
        }
        var (x0, y0) = Pixel(p[0]);
        Ring(x0, y0, 6, colour);
    }

    /// <summary>A cross at a control point.</summary>
    public void Mark(Vector2 at, uint colour)
    {
        var (x, y) = Pixel(at);
        for (var i = -5; i <= 5; i++)
        {
            Set(x + i, y + i, colour);
            Set(x + i, y - i, colour);
        }
    }

    public void Save(string file)
    {
        using var stream = File.Create(file);
        Png(stream);
    }

    /// <summary>
    /// Rows count downwards from Top, so world (0, 0) lands on column 380, row 540.
    /// </summary>
    private (int X, int Y) Pixel(Vector2 p) => ((int)MathF.Round((p.X - Left) * Scale), (int)MathF.Round((Top - p.Y) * Scale));

    /// <summary>
    /// Takes the upper left corner, then the lower right; the other way round the loops draw
    /// nothing. The last column and row are left out, so rectangles that touch do not overlap.
    /// </summary>
    private void Rect(float x0, float y0, float x1, float y1, uint colour)
    {
        var (a, b) = Pixel(new Vector2(x0, y0));
        var (c, d) = Pixel(new Vector2(x1, y1));
        for (var y = Math.Max(0, b); y < Math.Min(height, d); y++)
            for (var x = Math.Max(0, a); x < Math.Min(width, c); x++)
                pixels[y * width + x] = colour;
    }

    private void Line(Vector2 a, Vector2 b, uint colour)
    {
        // Two steps a pixel leave no gaps, and the added 1 avoids dividing by zero when both ends
        // coincide.
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * Scale * 2) + 1;
        for (var i = 0; i <= steps; i++)
        {
            var (x, y) = Pixel(Vector2.Lerp(a, b, i / (float)steps));
            Set(x, y, colour);
        }
    }

    private void Dot(int cx, int cy, int r, uint colour)
    {
        for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
                Set(cx + x, cy + y, colour);
    }

    private void Ring(int cx, int cy, int r, uint colour)
    {
        // 64 points around the circle lie under a pixel apart at radius 6; a radius above 10 would
        // show gaps.
        for (var i = 0; i < 64; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 32);
            Set(cx + (int)MathF.Round(cos * r), cy + (int)MathF.Round(sin * r), colour);
        }
    }

    private void Set(int x, int y, uint colour)
    {
        // Shapes may run off the image. Without the x test, a point past the right edge would land
        // in the next row.
        if (x >= 0 && y >= 0 && x < width && y < height)
            pixels[y * width + x] = colour;
    }

    private void Png(Stream output)
    {
        output.Write([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;
        // Colour type 2 is RGB without alpha, so the top byte of each colour is dropped. The bytes
        // left at zero select deflate, the standard filters and no interlacing.
        header[9] = 2;
        Chunk(output, "IHDR", header);
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Byte 0 stays 0, which marks a row as unfiltered; the pixels start at byte 1.
            var row = new byte[1 + width * 3];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    row[1 + x * 3] = (byte)(c >> 16);
                    row[2 + x * 3] = (byte)(c >> 8);
                    row[3 + x * 3] = (byte)c;
                }
                z.Write(row);
            }
        }
        // Read only after the using block has closed the compressor, which writes its last data
        // and checksum then.
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++)
            head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers the type and the data but not the length, hence the slice from 4.
        // The second call carries on from the first, and the inversion comes once, at the end.
        var crc = Crc(head.AsSpan(4), 0xffffffffu);
        crc = Crc(data, crc) ^ 0xffffffffu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        output.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xedb88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    /// <summary>
    /// PNG stores numbers with the highest byte first: 760 becomes 0, 0, 2, 248.
    /// </summary>
    private static void BigEndian(byte[] buffer, int at, uint v)
    {
        buffer[at] = (byte)(v >> 24);
        buffer[at + 1] = (byte)(v >> 16);
        buffer[at + 2] = (byte)(v >> 8);
        buffer[at + 3] = (byte)v;
    }
}
