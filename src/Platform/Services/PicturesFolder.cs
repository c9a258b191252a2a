namespace KingOmbo.Platform.Services;

/// <summary>
/// The user's pictures folder, where screenshots go. On Linux the XDG user directory: the
/// environment's XDG_PICTURES_DIR, else the line in <c>user-dirs.dirs</c> of the configuration
/// folder, else ~/Pictures. Elsewhere the system's own pictures folder.
/// </summary>
public static class PicturesFolder
{
    public const string Key = "XDG_PICTURES_DIR";

    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return Xdg(Environment.GetEnvironmentVariable, ReadOrNull, home);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Pictures");
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 ? pictures : Path.Combine(home, "Pictures");
    }

    /// <summary>The XDG rule, on an environment and a file reader of the caller's.</summary>
    public static string Xdg(Func<string, string?> environment, Func<string, string?> readFile, string home)
    {
        if (Absolute(environment(Key)) is { } set)
            return set;
        var config = Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        if (readFile(Path.Combine(config, "user-dirs.dirs")) is { } text && FromUserDirs(text, home) is { } listed)
            return listed;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The folder in a user-dirs.dirs file: <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>, the value either
    /// absolute or under $HOME; a value that is just $HOME means the folder is switched off, and so does not count.
    /// </summary>
    private static string? FromUserDirs(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key + "=", StringComparison.Ordinal))
                continue;
            var value = line[(Key.Length + 1)..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
                value = home + value["$HOME".Length..];
            value = value.TrimEnd('/');
            return Path.IsPathRooted(value) && value != home.TrimEnd('/') ? value : null;
        }
        return null;
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
