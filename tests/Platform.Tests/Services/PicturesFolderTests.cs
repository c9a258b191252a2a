/*
 * Checks how the pictures folder is chosen on Linux: an absolute path in the environment variable,
 * then the entry in user-dirs.dirs, then Pictures under the home folder.
 */
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Services;

public sealed class PicturesFolderTests
{
    private const string Home = "/home/ana";

    [Theory]
    [InlineData("/media/shots", null, null, "/media/shots")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder")]
    [InlineData(null, "/etc/ana", "# comment\nXDG_MUSIC_DIR=\"$HOME/Music\"\nXDG_PICTURES_DIR=\"/srv/pics/\"\n", "/srv/pics")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/\"", "/home/ana/Pictures")] // switched off: the home folder itself
    [InlineData("relative/pics", null, null, "/home/ana/Pictures")]
    [InlineData(null, null, null, "/home/ana/Pictures")]
    public void Linux_TakesTheEnvironment_ThenUserDirs_ThenPicturesAtHome(string? variable, string? config, string? userDirs, string expected)
    {
        var read = new List<string>();
        // The environment and the file reader are passed in as functions, so the result does not
        // depend on the machine running the test.
        var folder = PicturesFolder.Xdg(
            name => name switch { PicturesFolder.Key => variable, "XDG_CONFIG_HOME" => config, _ => null },
            path =>
            {
                read.Add(path);
                return userDirs;
            },
            Home);

        Assert.Equal(expected, folder);
        // Without the variable exactly one file is read, from XDG_CONFIG_HOME or, if that is
        // unset, from .config at home.
        if (variable is null)
            Assert.Equal([Path.Combine(config ?? "/home/ana/.config", "user-dirs.dirs")], read);
    }
}
