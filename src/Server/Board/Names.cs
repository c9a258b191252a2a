using System.Globalization;

namespace KingOmbo.Server.Board;

/// <summary>What a request may name, read strictly: a day, three initials, a run's id.</summary>
public static class Names
{
    public const int IdLength = 16;

    public static DateOnly? Day(string text) =>
        text.Length == 10 && DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day : null;

    public static bool IsInitials(string? text) => text is { Length: 3 } && text.All(char.IsAsciiLetterUpper);

    /// <summary>A run's id: the first hex digits of the SHA-256 of its recording, so the same recording is the same run.</summary>
    public static string IdOf(byte[] recording) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(recording))[..IdLength];

    public static bool IsId(string text) => text.Length == IdLength && text.All(char.IsAsciiHexDigitLower);
}
