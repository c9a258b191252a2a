/*
 * Decodes a PNG file into a flat array of colours that can be indexed by x and y. Read walks the
 * chunks once, taking the size and channel count from IHDR and gathering the IDAT bytes, then
 * inflates them, undoes the row filters from top to bottom and converts the bytes to Rgba. Colour
 * types and filters it does not handle throw, and chunk checksums are skipped.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed record Png(int Width, int Height, Rgba[] Pixels)
{
    /// <summary>
    /// Pixels run row by row from the top: in an image 540 wide, (10, 2) is index 2 * 540 + 10 =
    /// 1090.
    /// </summary>
    public Rgba this[int x, int y] => Pixels[y * Width + x];

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                // Colour type 2 is RGB and 6 is RGBA; the channel count sets the row stride and
                // the filters' step to the left.
                channels = data[9] switch { 2 => 3, 6 => 4, var t => throw new NotSupportedException($"colour type {t}") };
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            // The 12 covers length, type and checksum, 4 bytes each: a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }
        // Without the rewind the decompressor would start at the end and read nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row has one filter byte ahead of its pixels, hence stride + 1.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // The left, upper and upper-left neighbours come from the rows already decoded,
                // not the raw bytes, and count as 0 outside the image.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                int value = raw[y * (stride + 1) + 1 + x];
                // The cast wraps modulo 256, as PNG filters require: 200 + 100 gives 44.
                rows[y * stride + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new NotSupportedException($"filter {filter}"),
                });
            }
        }
        var pixels = new Rgba[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = i * channels;
            pixels[i] = new Rgba(rows[p], rows[p + 1], rows[p + 2], channels == 4 ? rows[p + 3] : (byte)255);
        }
        return new Png(width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
