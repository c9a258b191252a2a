using System.Reflection;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Game.Replays;

/// <summary>The game as a recording names it: its version and the hash of its content (art, sounds, paths).</summary>
public static class GameBuild
{
    /// <summary>
    /// The version every project is built with (set once, in Directory.Build.props): what
    /// <c>--version</c> prints and what recordings carry. The build's source revision after a '+' is left off.
    /// </summary>
    public static string Version { get; } =
        typeof(KingOmboGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public static string Content => KingOmboGame.ContentHash;

    /// <summary>Why a recording cannot be played by this game, or null when it can.</summary>
    public static string? Refusal(RecordingHeader header)
    {
        if (header.Version != Version)
            return $"it was made by version {header.Version} of the game and this is version {Version}";
        if (header.Content != Content)
            return $"it was made with other art, sound or path files (content {header.Content}, here {Content})";
        return null;
    }
}
