namespace KingOmbo.Desktop.Board;

/// <summary>
/// A shared board's address, from the settings or the command line: outside input, so only an
/// absolute http or https address with a host, and without credentials, a query or a fragment.
/// What a log line shows of it is its scheme, host, port and path alone.
/// </summary>
internal static class BoardAddress
{
    /// <summary>The address as a base for the board's requests (ending in "/"), or null with why not.</summary>
    public static Uri? Parse(string text, out string? why)
    {
        why = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
            why = "not an address";
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            why = "only http and https are taken";
        else if (uri.UserInfo.Length > 0)
            why = "no name or password may be in it";
        else if (uri.Host.Length == 0)
            why = "no host";
        else if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
            why = "no query or fragment may be in it";
        if (why is not null)
            return null;
        var path = uri!.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, path).Uri;
    }

    /// <summary>What a log line may say of an address: never a name, password or query.</summary>
    public static string Shown(Uri uri) => uri.GetLeftPart(UriPartial.Path);
}
