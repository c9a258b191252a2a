namespace KingOmbo.Platform.Services;

public static class Urls
{
    /// <summary>
    /// Absolute https addresses without user information pass, and mailto addresses whose every
    /// character outside the unreserved and delimiter set is percent-escaped (<see cref="Mail"/> writes them).
    /// </summary>
    public static bool IsSafe(string url) => IsSafeWeb(url) || IsSafeMail(url);

    /// <summary>A mailto address with no recipient, the subject and body escaped as the mail standard asks.</summary>
    public static string Mail(string subject, string body) =>
        $"mailto:?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    /// <summary>A mailto address: the opener hands it on as written, since parsing it again would undo its escapes.</summary>
    public static bool IsMail(string url) => url.StartsWith(MailPrefix, StringComparison.Ordinal);

    private const string MailPrefix = "mailto:";

    private static bool IsSafeWeb(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps &&
        string.IsNullOrEmpty(uri.UserInfo) && !string.IsNullOrEmpty(uri.Host);

    private static bool IsSafeMail(string url)
    {
        if (!IsMail(url) || url.Length > MaxMailLength)
            return false;
        for (var i = MailPrefix.Length; i < url.Length; i++)
        {
            var c = url[i];
            if (c == '%')
            {
                if (i + 2 >= url.Length || !Uri.IsHexDigit(url[i + 1]) || !Uri.IsHexDigit(url[i + 2]))
                    return false;
                i += 2;
            }
            else if (!char.IsAsciiLetterOrDigit(c) && !MailCharacters.Contains(c))
            {
                return false;
            }
        }
        return true;
    }

    // Unreserved characters and the delimiters a mailto address uses; no space, quote or bracket.
    private const string MailCharacters = "-._~@?&=+,;:!*/";

    private const int MaxMailLength = 2000;
}
