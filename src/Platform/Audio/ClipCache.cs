using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Audio;

/// <summary>
/// Rendered clips kept as files in a folder, one per cue name, so that a start reads them instead
/// of rendering them again. An entry carries a key made from its recipe and the synthesiser's
/// build: an entry of another recipe is replaced without a word, a damaged one with one log line.
/// Entries are written atomically, in the machine's byte order (they never leave it).
/// </summary>
public sealed class ClipCache(string folder, ILog log)
{
    public const string Extension = ".pcm";

    private const ulong Magic = 0x31_4D_43_50_4F_4B; // "KOPCM1"
    private const int HeaderBytes = 24; // magic, key, sample rate, sample count
    private const int ChecksumBytes = 8;

    public string Folder { get; } = folder;

    public string PathOf(string cue) => Path.Combine(Folder, cue + Extension);

    /// <summary>The recipe's samples, from its entry, or rendered and then kept.</summary>
    public short[] Samples(CueRecipe recipe)
    {
        var path = PathOf(recipe.Name);
        var key = Key(recipe);
        if (Read(path, key, Synth.SampleCount(recipe)) is { } kept)
            return kept;
        var samples = Synth.Render(recipe).Samples;
        Write(path, key, samples);
        return samples;
    }

    private short[]? Read(string path, ulong key, int count)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes + ChecksumBytes || !ReadAll(file, header, 0) || BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic)
                return Damaged(path, "not a clip entry");
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != key
                || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != Synth.SampleRate)
                return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[20..]) != count || length != HeaderBytes + 2L * count + ChecksumBytes)
                return Damaged(path, $"{length} bytes for {count} samples");
            var samples = new short[count];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            Span<byte> checksum = stackalloc byte[ChecksumBytes];
            if (!ReadAll(file, bytes, HeaderBytes) || !ReadAll(file, checksum, HeaderBytes + bytes.Length))
                return Damaged(path, "cut short");
            return BinaryPrimitives.ReadUInt64LittleEndian(checksum) == Hash(bytes) ? samples : Damaged(path, "checksum differs");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, e.Message);
        }
    }

    private short[]? Damaged(string path, string reason)
    {
        log.Write($"sounds: {path} is damaged ({reason}); making it again");
        return null;
    }

    private void Write(string path, ulong key, short[] samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        var entry = new byte[HeaderBytes + bytes.Length + ChecksumBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(entry, Magic);
        BinaryPrimitives.WriteUInt64LittleEndian(entry.AsSpan(8), key);
        BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(16), Synth.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(20), samples.Length);
        bytes.CopyTo(entry.AsSpan(HeaderBytes));
        BinaryPrimitives.WriteUInt64LittleEndian(entry.AsSpan(HeaderBytes + bytes.Length), Hash(bytes));
        try
        {
            AtomicFile.Write(path, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"sounds: cannot keep {path} ({e.Message}); it is made again next time");
        }
    }

    private static bool ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read == 0)
                return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    /// <summary>Everything the rendered samples depend on: the recipe, the sample rate and the synthesiser's build.</summary>
    private static ulong Key(CueRecipe recipe)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(typeof(Synth).Module.ModuleVersionId.ToByteArray());
            w.Write(Synth.SampleRate);
            w.Write(recipe.Name);
            w.Write(recipe.Tempo);
            w.Write(recipe.Volume);
            w.Write(recipe.Loop);
            foreach (var v in recipe.Voices)
            {
                w.Write((int)v.Wave);
                foreach (var number in (ReadOnlySpan<float>)[v.Gain, v.Duty, v.Attack, v.Decay, v.Sustain, v.Release, v.VibratoHz, v.VibratoDepth])
                    w.Write(number);
                w.Write(v.Notes.Count);
                foreach (var n in v.Notes)
                {
                    w.Write(n.Hz);
                    w.Write(n.ToHz);
                    w.Write(n.Beats);
                }
            }
        }
        return Hash(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>FNV-1a over 64-bit words, rotated so that high bits reach the low ones; only for telling entries apart.</summary>
    private static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 1099511628211;
        var h = 14695981039346656037;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            h = BitOperations.RotateLeft((h ^ word) * prime, 29);
        foreach (var b in bytes[(words.Length * 8)..])
            h = BitOperations.RotateLeft((h ^ b) * prime, 29);
        return h;
    }
}
