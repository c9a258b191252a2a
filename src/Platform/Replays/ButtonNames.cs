using System.Globalization;
using System.Text;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// How a recording names an on-screen button: its entity's name, and <c>#N</c> after it when it
/// is the Nth alive entity of that name holding a button (in creation order), not the first.
/// Hidden buttons count too, since a held button is let go after its panel is hidden. Characters
/// other than letters, digits, '_', '-' and '.' are written as %XX.
/// </summary>
public static class ButtonNames
{
    public const int PrintedLength = 40;

    public static string Of(Button button)
    {
        var entity = button.Entity;
        var n = 0;
        foreach (var e in button.World.Entities)
        {
            if (e.IsAlive && e.Name == entity.Name && e.GetComponent<Button>() is not null)
                n++;
            if (e == entity)
                break;
        }
        var name = Escape(entity.Name);
        return n <= 1 ? name : $"{name}#{n.ToString(CultureInfo.InvariantCulture)}";
    }

    /// <summary>The button a recorded name refers to, or null.</summary>
    public static Button? Find(World world, string reference)
    {
        var hash = reference.LastIndexOf('#');
        var n = 1;
        if (hash >= 0 && (!int.TryParse(reference.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out n) || n < 1))
            return null;
        if (Unescape(hash < 0 ? reference : reference[..hash]) is not { } name)
            return null;
        foreach (var e in world.Entities)
            if (e.IsAlive && e.Name == name && e.GetComponent<Button>() is { } button && --n == 0)
                return button;
        return null;
    }

    /// <summary>
    /// A name read from a file, as a log line may show it: escaped as a recording writes names
    /// (so no control character reaches the terminal) and cut after <see cref="PrintedLength"/> characters.
    /// </summary>
    public static string Printable(string reference)
    {
        var text = new StringBuilder();
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in reference.EnumerateRunes())
        {
            if (text.Length >= PrintedLength)
                return text.Append("...").ToString();
            if (rune.IsAscii && (IsPlain((char)rune.Value) || rune.Value is '#' or '%'))
            {
                text.Append((char)rune.Value);
                continue;
            }
            foreach (var b in bytes[..rune.EncodeToUtf8(bytes)])
                text.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static string Escape(string name)
    {
        var plain = true;
        foreach (var c in name)
            plain &= IsPlain(c);
        if (plain)
            return name;
        var text = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(name))
            if (b < 0x80 && IsPlain((char)b))
                text.Append((char)b);
            else
                text.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string? Unescape(string text)
    {
        if (!text.Contains('%'))
            return text.Length > 0 ? text : null;
        var bytes = new List<byte>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '%')
            {
                bytes.Add((byte)text[i]);
                continue;
            }
            if (i + 2 >= text.Length || !byte.TryParse(text.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
                return null;
            bytes.Add(b);
            i += 2;
        }
        return Encoding.UTF8.GetString([.. bytes]);
    }

    private static bool IsPlain(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.';
}
