/*
 * Turns the program's arguments into one Options value, or rejects a bad one with a UsageException
 * whose message names it. Parse walks the list once, and each option replaces the options so far
 * with a changed copy; Value steps over an option's value, and Number and FilePath check it. Rules
 * between two options are tested only after the loop, since the arguments may come in any order.
 * Some of those tests ask which options were typed, because a value equal to its default would not
 * show that it was given.
 */
using System.Globalization;

namespace KingOmbo.Desktop;

/// <summary>Parses the arguments; a bad one gives one line naming it and what is wrong.</summary>
internal static class CommandLine
{
    public const string Usage = """
        usage: kingombo [options]
          --headless          no window and no audio device, as fast as the machine allows
          --frames N          stop after N frames
          --scene N           start in scene N (0 title, 1 to 4 stages; default 0)
          --seed N            seed the random source
          --data-dir DIR      keep preferences and saved files in DIR
          --dev               behave as in the development editor (no adverts are shown)
          --practice          a practice run from its first stage: REWIND plays back, nothing counts
          --calm              stages without insects or caterpillars, to try moves and timings
          --level N           every run begins at level N (1 to 99), with its quotas and stage; such runs keep no score
          --input SCRIPT      keys, buttons and focus by frame, e.g. "60:Z+ 61:Z- 90:press:Right 95:focus:0"; @FILE reads it from FILE
          --trace [EVERY]     one JSON line on standard output every EVERY frames (default 1)
          --screenshot PATH   save the last frame as a PNG (window only; use with --frames)
          --ads on|off        whether the advertising service can be reached
          --record FILE       write the recording of the run from the start to FILE
          --replay FILE       play the recording in FILE as it was recorded, then stop
          --from FRAME        with --replay: start watching at the recording's frame FRAME, tracing nothing before it
          --take-over FRAME   with --replay: play to the recording's frame FRAME, then go on under --input (--record writes the new run)
          --timing            log CPU time and peak memory after the first and the last drawn frame;
                              headless, frames, CPU, memory, bytes allocated and collections at exit
          --version           the game's name and version
          --board URL         send daily runs to the shared board at URL (http or https), over the setting
          --no-effects        no flashes, bursts, rising points, shakes, fades or kill sounds
          --help              this text
        """;

    public sealed class UsageException(string message) : Exception(message);

    // What a replay takes from its file alone.
    private static readonly string[] PlayedAsRecorded = ["--scene", "--seed", "--dev", "--ads", "--level", "--practice"];

    // What only a taken-over replay takes: the player's part from the frame it is taken over at.
    private static readonly string[] TakenOver = ["--input", "--record"];

    /// <summary>
    /// An option given twice keeps its later value, since each case overwrites what an earlier one
    /// set.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // The options as typed, without their values, which the cases step over. "--scene 0"
        // leaves the scene number at its default, yet it must still clash with --replay, and only
        // this set can tell.
        var given = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            given.Add(arg);
            switch (arg)
            {
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--dev":
                    o = o with { Dev = true };
                    break;
                case "--calm":
                    o = o with { Calm = true };
                    break;
                case "--practice":
                    o = o with { Practice = true };
                    break;
                case "--timing":
                    o = o with { Timing = true };
                    break;
                case "--no-effects":
                    o = o with { Effects = false };
                    break;
                case "--frames":
                    o = o with { Frames = Number(arg, Value(args, ref i), 1, long.MaxValue) };
                    break;
                case "--scene":
                    o = o with { Scene = (int)Number(arg, Value(args, ref i), 0, 99) };
                    break;
                case "--level":
                    o = o with { Level = (int)Number(arg, Value(args, ref i), 1, 99) };
                    break;
                case "--seed":
                    // The cast cannot overflow, because Number has already held the value to the
                    // range of an int.
                    o = o with { Seed = (int)Number(arg, Value(args, ref i), int.MinValue, int.MaxValue) };
                    break;
                case "--data-dir":
                    var dir = Value(args, ref i);
                    // Tested before GetFullPath, which throws an ArgumentException of its own on
                    // an empty path instead of a usage line.
                    if (dir.Length == 0)
                        throw new UsageException("--data-dir: the folder name is empty");
                    o = o with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--input":
                    var text = Value(args, ref i);
                    try
                    {
                        // A leading @ is cut off and the rest is the name of the script file; any
                        // other text is the script itself. Either way a script that does not parse
                        // comes back as a FormatException and is turned into a usage line.
                        o = o with { Input = text.StartsWith('@') ? InputScript.ReadFile(text[1..]) : InputScript.Parse(text) };
                    }
                    catch (FormatException e)
                    {
                        throw new UsageException($"--input: {e.Message}");
                    }
                    break;
                case "--trace":
                    var every = 1L;
                    // The value is optional, so Value, which insists on one, is not used. "--trace
                    // --headless" keeps 1 and leaves --headless for the next turn, "--trace 5"
                    // takes the 5, and "--trace x" is refused by Number.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        every = Number(arg, args[++i], 1, int.MaxValue);
                    o = o with { TraceEvery = (int)every };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Path.GetFullPath(Value(args, ref i)) };
                    break;
                case "--ads":
                    o = o with
                    {
                        Ads = Value(args, ref i) switch
                        {
                            "on" => true,
                            "off" => false,
                            var v => throw new UsageException($"--ads: \"{v}\" is neither on nor off"),
                        },
                    };
                    break;
                case "--record":
                    o = o with { Record = FilePath(arg, Value(args, ref i)) };
                    break;
                case "--board":
                    var url = Value(args, ref i);
                    // The parse only checks the address here; the text is what is stored, and
                    // SharedBoard parses it again. An empty address passes unchecked and is stored
                    // as it is, and SharedBoard makes no client for one.
                    if (url.Length > 0 && Board.BoardAddress.Parse(url, out var why) is null)
                        throw new UsageException($"--board: {why}");
                    o = o with { Board = url };
                    break;
                case "--replay":
                    o = o with { Replay = FilePath(arg, Value(args, ref i)) };
                    break;
                case "--from":
                    o = o with { From = Number(arg, Value(args, ref i), 0, Platform.Replays.RecordingFile.MaxFrame) };
                    break;
                case "--take-over":
                    // Taking over starts at frame 1 at the earliest, while --from also accepts 0.
                    o = o with { TakeOver = Number(arg, Value(args, ref i), 1, Platform.Replays.RecordingFile.MaxFrame) };
                    break;
                default:
                    throw new UsageException($"{arg}: unknown argument");
            }
        }
        // The message names the first clash in the order of PlayedAsRecorded, not in the order
        // typed.
        if (o.Replay is not null && PlayedAsRecorded.FirstOrDefault(given.Contains) is { } clash)
            throw new UsageException($"{clash}: a replay plays as it was recorded; leave out {clash} with --replay");
        if (o.Replay is not null && o.TakeOver is null && TakenOver.FirstOrDefault(given.Contains) is { } live)
            throw new UsageException($"{live}: a replay plays as it was recorded; {live} needs --take-over");
        // Either option alone is enough to fail; when both were given, the message names --from.
        if (o.Replay is null && (o.From is not null || o.TakeOver is not null))
            throw new UsageException($"{(o.From is not null ? "--from" : "--take-over")}: needs --replay");
        // A comparison with null is false, so this fails only when both were given. --from 100
        // with --take-over 50 is refused; equal frames pass.
        if (o.From > o.TakeOver)
            throw new UsageException($"--take-over: frame {o.TakeOver} comes before --from {o.From}");
        // Scene 0 fits every level, so only another scene is compared with the stage type of the
        // level's own scene. The "is var" merely names the type looked up and matches null too, so
        // a scene number past the end of the catalogue still reaches the comparison instead of
        // slipping by.
        if (given.Contains("--level") && o.Scene != 0 && Game.Scenes.SceneCatalog.StageTypes.ElementAtOrDefault(o.Scene) is var type
            && type != Game.View.GameView.StageTypeOf(Game.View.GameView.SceneOf(o.Level)))
            throw new UsageException($"--scene: scene {o.Scene} is not of level {o.Level}'s stage type (scene {Game.View.GameView.SceneOf(o.Level)} is)");
        if (o.Screenshot is not null && o.Headless)
            throw new UsageException("--screenshot: needs the window; leave out --headless");
        return o;
    }

    /// <summary>
    /// A relative path is resolved against the current folder now, so a later change of folder does
    /// not move the file. The empty name is caught first because GetFullPath would throw on it.
    /// </summary>
    private static string FilePath(string arg, string path) =>
        path.Length > 0 ? Path.GetFullPath(path) : throw new UsageException($"{arg}: the file name is empty");

    /// <summary>
    /// Expects i at the option and leaves it at the value, so that the loop's own step goes on
    /// behind it: for "--frames 10" at 0 and 1, it returns "10" with i at 1, and the loop continues
    /// at 2. A single dash is let through, which negative seeds need.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // "--data-dir --frames 10" is a forgotten value, not a folder named "--frames".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{args[i]}: needs a value");
        return args[++i];
    }

    /// <summary>
    /// Both bounds are included. The text is read as a long even for options stored as an int, so
    /// "--seed 3000000000" is told it is out of range, not that it is no number. Only digits with a
    /// leading sign are taken: spaces, decimal points and group separators fail, as does a number
    /// too large for a long.
    /// </summary>
    private static long Number(string arg, string text, long min, long max)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new UsageException($"{arg}: \"{text}\" is not a whole number");
        if (n < min || n > max)
            throw new UsageException($"{arg}: {n} is out of range ({min} to {max})");
        return n;
    }
}
