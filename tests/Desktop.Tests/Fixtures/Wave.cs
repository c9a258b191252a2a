/*
 * Walks the chunks of a WAV file, keeps the format fields from "fmt ", and returns the first
 * channel and sample rate as soon as it meets "data". The format chunk has to come first, because
 * Decode relies on its fields to step through the bytes.
 */
using System.Buffers.Binary;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>Reads the first channel of a WAV recording (16-bit integer or 32-bit float) as -1..1.</summary>
internal static class Wave
{
    public static (float[] Samples, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 12 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        // The first chunk follows the 12-byte RIFF header, and the loop needs 8 more bytes for a
        // chunk's id and size.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.AsSpan(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8);
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible format, whose real format code is the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A recorder that was not closed cleanly leaves the size unset: take what is there.
                var length = size <= 0 || size > body.Length ? body.Length : size;
                return (Decode(body[..length], format, channels, bits), rate);
            }
            // Chunks are padded to an even length, so a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        // Bytes for one sample of every channel: 16-bit stereo gives 4. Integer division then
        // drops an incomplete frame at the end, so 10 bytes give 2 samples.
        var frame = channels * bits / 8;
        var samples = new float[data.Length / frame];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data[(i * frame)..];
            // Only the value at the start of the frame is read, which skips the other channels.
            // Dividing by 32768 maps -32768 to exactly -1; floats pass through unscaled.
            samples[i] = (format, bits) switch
            {
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => throw new NotSupportedException($"format {format}, {bits} bits"),
            };
        }
        return samples;
    }
}
