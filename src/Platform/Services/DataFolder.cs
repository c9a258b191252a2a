/*
 * Picks the per-user folder by operating system and only builds its path: nothing here creates the
 * folder or checks that it exists.
 */
namespace KingOmbo.Platform.Services;

/// <summary>The user's data folder for the game: kept apart from configuration, which players wipe.</summary>
public static class DataFolder
{
    public const string GameFolder = "king-ombo";

    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is passed over like an empty one, so it cannot tie the
            // saves to the working directory; /srv/data gives /srv/data/king-ombo.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, GameFolder);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                "Library", "Application Support", GameFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), GameFolder);
    }
}
