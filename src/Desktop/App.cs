using KingOmbo.Desktop.Replays;
using KingOmbo.Game.Replays;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Paths;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// The program from arguments to exit code, for any world: the game's own, or a test's.
/// Exit codes: 0 done, 1 damaged game data, a screenshot or recording that cannot be written, or a
/// replay that cannot be played or diverges; 2 bad arguments; 3 no display for the window.
/// </summary>
internal static class App
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;

    public static int Run(IReadOnlyList<string> args, Func<PlatformServices, World> createWorld, Action? loadData = null, Action? loadLater = null) =>
        Run(args, createWorld, loadData, Console.OpenStandardOutput(), Console.Error, new StandardErrorLog(), loadLater);

    public static int Run(
        IReadOnlyList<string> args,
        Func<PlatformServices, World> createWorld,
        Action? loadData,
        Stream output,
        TextWriter error,
        ILog log,
        Action? loadLater = null)
    {
        Options options;
        try
        {
            if (args is ["--help"] or ["-h"] or ["--version"])
            {
                using var writer = new StreamWriter(output, leaveOpen: true);
                writer.WriteLine(args[0] == "--version" ? Version : CommandLine.Usage);
                return Success;
            }
            options = CommandLine.Parse(args);
        }
        catch (CommandLine.UsageException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(CommandLine.Usage);
            return BadArguments;
        }

        Recording? replay = null;
        if (options.Replay is { } path && (replay = ReadReplay(path, error)) is null)
            return Failure;

        // What the first frame needs is read while the window opens, and the first frame waits for it,
        // so a damaged file stops the start with its name, line and reason. What only a later scene
        // needs is read once that frame is shown; a scene that needs it sooner reads it then.
        var loading = loadData is null ? null : Task.Run(loadData);
        try
        {
            return options.Headless
                ? HeadlessRunner.Run(options, createWorld, loading, output, error, log, replay, loadLater)
                : Window.WindowRunner.Run(options, createWorld, loading, output, error, log, replay, loadLater);
        }
        catch (Exception e) when (e is ArtFormatException or CueFormatException or PathFormatException)
        {
            error.WriteLine($"cannot start: {e.Message}");
            return Failure;
        }
    }

    /// <summary>"King Ombo 0.2.0": the name and the version the program was built with, the one its recordings carry.</summary>
    public static string Version => $"{Game.KingOmboGame.Title} {GameBuild.Version}";

    /// <summary>The recording to replay, or null after one line on what is wrong with it.</summary>
    private static Recording? ReadReplay(string path, TextWriter error)
    {
        try
        {
            var recording = ReplayStore.ReadFile(path);
            if (GameBuild.Refusal(recording.Header) is not { } why)
                return recording;
            error.WriteLine($"replay {path} cannot be played: {why}");
        }
        catch (RecordingDamagedException e)
        {
            error.WriteLine($"replay {path} is damaged: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"replay {path} cannot be read: {e.Message}");
        }
        return null;
    }
}
