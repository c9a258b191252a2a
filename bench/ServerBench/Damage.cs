/*
 * Makes one damaged variant of a recording, its kind drawn from ten and returned beside the bytes.
 * Every choice comes from the caller's random source, so the same seed and input repeat the damage
 * only while the order of draws stays the same.
 */
using System.Text;

namespace KingOmbo.ServerBench;

/// <summary>Real recordings damaged in the ways files and senders damage them, from a seeded random source.</summary>
internal static class Damage
{
    public static (byte[] Bytes, int Kind) Of(byte[] recording, Random random)
    {
        // Trimmed so that the last entry is a real line, not an empty one; the return puts the
        // newline back.
        var lines = Encoding.UTF8.GetString(recording).TrimEnd('\n').Split('\n').ToList();
        int Line() => random.Next(lines.Count);
        var kind = random.Next(10);
        switch (kind)
        {
            case 0:
                var bytes = (byte[])recording.Clone();
                // The bound is drawn again before each pass: one to eight writes.
                for (var i = 0; i < 1 + random.Next(8); i++)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return (bytes, kind);
            case 1:
                // At least two bytes go, so more than a final newline is lost.
                return (recording[..random.Next(recording.Length - 1)], kind);
            case 2:
                lines.Insert(1 + random.Next(lines.Count - 1), Noise(random));
                break;
            case 3:
                var cut = Line();
                lines[cut] = lines[cut][..random.Next(lines[cut].Length)];
                break;
            case 4:
                // A line of the body again, after the lines of later frames.
                var body = lines.FindIndex(l => l.Length > 0 && char.IsAsciiDigit(l[0]));
                // Copies one of the first three body lines to just before the last line.
                lines.Insert(lines.Count - 1, lines[random.Next(body, body + 3)]);
                break;
            case 5:
                var junk = new byte[random.Next(1, 300_000)];
                random.NextBytes(junk);
                return (junk, kind);
            case 6:
                lines[^1] = $"end {random.NextInt64(-5, long.MaxValue)} {(random.Next(2) == 0 ? "title" : "x")} {random.NextInt64(int.MinValue, long.MaxValue)}";
                break;
            case 7:
                var check = lines.FindIndex(l => l.Contains(":check:"));
                // Eight hex digits replace the last eight characters, so the line keeps its
                // length.
                lines[check] = lines[check][..^8] + random.Next().ToString("x8");
                break;
            case 8:
                var key = lines.FindIndex(l => l.EndsWith("Z+") || l.EndsWith("Z-") || l.Contains("press:"));
                lines[key] = lines[key].Replace("Z", "Q").Replace("Menu", "M%enu");
                break;
            default:
                var header = random.Next(1, 6);
                lines[header] = lines[header].Split(' ')[0] + " " + Noise(random);
                break;
        }
        return (Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"), kind);
    }

    private static string Noise(Random random)
    {
        const string alphabet = "0123456789abcdefghijklmnopqrstuvwxyz:+-# %\u00e9\u2603";
        var text = new StringBuilder();
        for (var i = 0; i < random.Next(1, 60); i++)
            text.Append(alphabet[random.Next(alphabet.Length)]);
        return text.ToString();
    }
}
