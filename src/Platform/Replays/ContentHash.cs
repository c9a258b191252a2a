using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// A short hash of every resource embedded in an assembly (art, sounds, paths, whatever is added
/// later), by name and bytes: two builds with the same hash play from the same content.
/// </summary>
public static class ContentHash
{
    public const int Length = 16;

    public static string Of(Assembly assembly)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var names = assembly.GetManifestResourceNames();
        Array.Sort(names, StringComparer.Ordinal);
        Span<byte> length = stackalloc byte[8];
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            BitConverter.TryWriteBytes(length, (long)bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..Length];
    }
}
