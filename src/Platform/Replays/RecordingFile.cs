/*
 * Turns a Recording into the bytes of a replay file and back. Write puts out the header lines,
 * then the events, then the end line, and checks nothing about the values it is given. Read checks
 * the size, the encoding and the last newline, then hands the split lines to a Reader, which goes
 * through them once with a shared line index: first the header, then the body, then the end.
 * Whatever does not fit is thrown as a RecordingDamagedException carrying a line number. The two
 * directions mirror each other, so a new header line or event kind needs its place in both.
 */
using KingOmbo.Platform.Services;
using System.Globalization;
using System.Text;
using KingOmbo.Platform.Input;

namespace KingOmbo.Platform.Replays;

/// <summary>
/// The recording file: UTF-8 text, one item a line. The header first, one <c>NAME VALUE</c> a line:
/// <code>
/// kingombo-replay 1
/// version 0.1.0
/// content 0123456789abcdef
/// seed 1234
/// scene 0
/// dev 0
/// ads 1
/// continue 0
/// screen 960
/// other-build 0.0.9         (a kept run another build made, which the title told of)
/// daily 2025-06-01          (a daily run only)
/// focuspause 0              (only when a focus loss does not pause)
/// level 19                  (only when runs begin past level 1)
/// pref TopScore 4200        (one line a preference)
/// file data.dat BASE64      (one line a saved file)
/// origin best.rpl 4200      (a run taken over from a watched one, after its frame 4200)
/// origin-pref TopScore 900  (the player's preferences and files as they were then)
/// origin-file data.dat BASE64  (again for each later take-over)
/// </code>
/// then the body, <c>FRAME:WHAT</c>, in frame order: <c>1:run</c>, <c>60:Z+</c>, <c>61:Z-</c>,
/// <c>70:press:Play</c>, <c>71:release:Play</c>, <c>37:ad:banner-loaded</c>, <c>5:screen:1080</c>,
/// <c>1680:focus:0</c>, <c>1700:focus:1</c>, <c>90:speed:85</c>, <c>95:focuspause:0</c>,
/// <c>300:keyname:A</c>, <c>310:padname:Start</c> (the device's names of a key or button, where the game read them),
/// <c>120:check:1a2b3c4d</c>; and last <c>end FRAME REASON SCORE LEVEL</c> (the run's highest level; older files end at the score). A file without its end line
/// was cut short and is refused, as is anything else out of place.
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// The first word of the first line. Read looks for it together with the space after it, before
    /// it looks at the format number.
    /// </summary>
    public const string Magic = "kingombo-replay";
    /// <summary>
    /// Read accepts this number and no other, so raising it refuses the files already written. A
    /// new header line with a default for its absence needs no raise.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// 4,194,304 bytes, compared with the raw length before decoding, so an oversized file costs no
    /// string or line array.
    /// </summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Ten hours of frames: a longer recording is taken for a damaged one rather than played for days.</summary>
    public const long MaxFrame = 10L * 60 * 60 * Clock.FramesPerSecond;

    /// <summary>The longest build name a recording holds: a version, a '+' and a content hash, with room to spare.</summary>
    public const int MaxBuildLength = 64;

    /// <summary>How much of a damaged line a message quotes.</summary>
    private const int QuotedLength = 40;

    /// <summary>
    /// No byte order mark is written, and invalid bytes throw instead of turning into replacement
    /// characters; Read's catch depends on that second setting.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, true);
    /// <summary>
    /// A key's number is used as an index here and an index found here becomes a key's number, so
    /// the values of Key have to run from 0 without gaps or repeats. Files hold the names: renaming
    /// a key makes earlier files that mention it unreadable.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();

    // A file of an earlier build may hold presses of the window's keys (F12's, and before that F3's
    // and F11's), which no game read: they are read past, and the run plays as it was played.
    private static readonly string[] WindowKeys = ["F3", "F11", "F12"];

    /// <summary>
    /// Expects events in frame order and names, words and file names without spaces or line breaks,
    /// since those separate items in the text. A recording whose End is null gets no end line, and
    /// Read refuses the result.
    /// </summary>
    public static byte[] Write(Recording recording)
    {
        var h = recording.Header;
        var text = new StringBuilder();
        // Line ends are a plain '\n' on every platform, so the same recording gives the same bytes
        // everywhere.
        text.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        Line(text, "version", h.Version);
        Line(text, "content", h.Content);
        Line(text, "seed", Number(h.Seed));
        Line(text, "scene", Number(h.Scene));
        Line(text, "dev", h.Dev ? "1" : "0");
        Line(text, "ads", h.Ads ? "1" : "0");
        Line(text, "continue", h.ContinueOffered ? "1" : "0");
        Line(text, "screen", Number(h.ScreenHeight));
        // Left out at their usual values, so recordings made before them read the same.
        if (h.GameSpeed != Settings.NormalSpeed)
            Line(text, "speed", Number(h.GameSpeed));
        if (h.Calm)
            Line(text, "calm", "1");
        if (h.Practice)
            Line(text, "practice", "1");
        if (h.StartLevel != 1)
            Line(text, "level", Number(h.StartLevel));
        // Written when the setting is off, the reverse of calm and practice, because the reader
        // takes it as on when the line is absent.
        if (!h.PauseOnFocusLoss)
            Line(text, "focuspause", "0");
        if (h.OtherBuild is { } build)
            Line(text, "other-build", build);
        if (h.Daily is { } day)
            Line(text, "daily", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        // Sorted by ordinal key because a dictionary promises no order; equal recordings then come
        // out byte for byte the same.
        foreach (var (key, value) in h.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
            Line(text, "pref", $"{key} {Number(value)}");
        foreach (var (name, bytes) in h.Files.OrderBy(p => p.Key, StringComparer.Ordinal))
            Line(text, "file", $"{name} {Convert.ToBase64String(bytes)}");
        // The origin line has to come before its own preferences and files: the reader adds those
        // to the last origin it has seen.
        foreach (var origin in h.Origins)
        {
            Line(text, "origin", $"{origin.Name} {origin.Frame.ToString(CultureInfo.InvariantCulture)}");
            foreach (var (key, value) in origin.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
                Line(text, "origin-pref", $"{key} {Number(value)}");
            foreach (var (name, bytes) in origin.Files.OrderBy(p => p.Key, StringComparer.Ordinal))
                Line(text, "origin-file", $"{name} {Convert.ToBase64String(bytes)}");
        }
        // Events go out in list order without sorting. The order within a frame is kept that way,
        // and a frame lower than the one before it would make the file unreadable.
        foreach (var e in recording.Events)
            text.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(':').Append(Body(e)).Append('\n');
        // Level 0 means unknown and is left out, so "end 5400 over 4200" reads back with level 0,
        // while "end 5400 over 4200 19" gives 19. Writing the 0 would be refused, as the reader
        // takes levels from 1.
        if (recording.End is { } end)
            text.Append($"end {end.Frame.ToString(CultureInfo.InvariantCulture)} {end.Reason} {Number(end.Score)}{(end.Level > 0 ? " " + Number(end.Level) : "")}\n");
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>Reads a whole file; a damaged one throws <see cref="RecordingDamagedException"/>.</summary>
    public static Recording Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
            throw new RecordingDamagedException(1, $"larger than {MaxBytes} bytes");
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RecordingDamagedException(1, "not UTF-8 text");
        }
        // A whole file ends in a newline, so the last piece is empty: "a\nb\n" splits into "a",
        // "b" and "". Text with no newline at all passes the next check and is left for the Reader
        // to refuse.
        var lines = text.Split('\n');
        // A file cut short mostly ends in the middle of a line.
        if (lines.Length > 1 && lines[^1].Length > 0)
            throw new RecordingDamagedException(lines.Length, "the file ends in the middle of a line (cut short)");
        return new Reader(lines).Read();
    }

    private static void Line(StringBuilder text, string name, string value) => text.Append(name).Append(' ').Append(value).Append('\n');

    /// <summary>
    /// The invariant culture keeps a minus sign the same on every machine, in the form Int parses.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The part of a line after the frame and its colon; Reader.Event undoes it. Check is the
    /// default arm, so a new kind without an arm of its own would be written as a checksum. The
    /// cast to uint makes a negative value eight hex digits: -1 becomes ffffffff.
    /// </summary>
    private static string Body(RecordedEvent e) => e.Kind switch
    {
        RecordedKind.Run => "run",
        RecordedKind.KeyDown => KeyNames[e.Value] + "+",
        RecordedKind.KeyUp => KeyNames[e.Value] + "-",
        RecordedKind.Press => "press:" + e.Name,
        RecordedKind.Release => "release:" + e.Name,
        RecordedKind.Screen => "screen:" + Number(e.Value),
        RecordedKind.Focus => "focus:" + Number(e.Value),
        RecordedKind.Speed => "speed:" + Number(e.Value),
        RecordedKind.FocusPause => "focuspause:" + Number(e.Value),
        RecordedKind.KeyName => "keyname:" + e.Name,
        RecordedKind.PadName => "padname:" + e.Name,
        RecordedKind.Ad => "ad:" + e.Name,
        RecordedKind.Rewind => "rewind:" + Number(e.Value),
        _ => "check:" + ((uint)e.Value).ToString("x8", CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Good for one pass over one file: Read, Header and the error helpers share the line index,
    /// which only moves forward.
    /// </summary>
    private sealed class Reader(string[] lines)
    {
        /// <summary>
        /// Index of the line being parsed. It must stay on that line until parsing is done, because
        /// Damaged takes its line number from it.
        /// </summary>
        private int at;

        private int LineNumber => at + 1;

        public Recording Read()
        {
            // A final newline leaves one empty piece after it.
            var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
            // Empty input splits into one empty piece, so count is 0 and the empty string here
            // fails the next check as not being a replay.
            var first = count == 0 ? "" : Trim(lines[0]);
            // Two checks tell a foreign file from a replay of another format: "kingombo-replay 2"
            // passes this one and fails the next, which quotes the "2". The space tested here also
            // keeps that slice within the line.
            if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
                throw new RecordingDamagedException(1, "not a King Ombo replay");
            if (first != $"{Magic} {FormatVersion}")
                throw new RecordingDamagedException(1, $"replay format \"{Short(first[(Magic.Length + 1)..])}\" is not known here (this game reads format {FormatVersion})");
            at = 1;
            // Header leaves the index on the first body line, and the loop below goes on from
            // there.
            var header = Header(count);
            var events = new List<RecordedEvent>();
            RecordingEnd? end = null;
            for (; at < count; at++)
            {
                var line = Trim(lines[at]);
                // Tested before anything else, so that the end line is the last line: a second end
                // line or a late event is refused alike.
                if (end is not null)
                    throw Damaged("a line after the end line");
                if (line.StartsWith("end ", StringComparison.Ordinal))
                {
                    end = End(line, events);
                    continue;
                }
                // Null stands for a line read past. It is not added, and so takes no part in the
                // frame order check either.
                if (Event(line) is not { } e)
                    continue;
                // Equal frames are allowed, as several things can happen in one frame; their order
                // in the file is kept.
                if (events.Count > 0 && e.Frame < events[^1].Frame)
                    throw Damaged($"frame {e.Frame} comes after frame {events[^1].Frame}");
                events.Add(e);
            }
            if (end is null)
                throw new RecordingDamagedException(count + 1, "the file ends before its end line (cut short)");
            return new Recording(header, events, end);
        }

        /// <summary>
        /// Reads name and value lines until the body starts. Their order is free, except that
        /// origin-pref and origin-file belong to the origin above them. A repeated line replaces
        /// the earlier value, while each origin line adds an entry. The four nullable locals are
        /// required; the others start at the value meant by a missing line and must agree with what
        /// Write leaves out.
        /// </summary>
        private RecordingHeader Header(int count)
        {
            string? version = null, content = null;
            int? seed = null, scene = null;
            bool dev = false, ads = false, offered = false, calm = false, practice = false, focusPause = true;
            var screen = RecordingHeader.DefaultScreenHeight;
            var speed = Settings.NormalSpeed;
            var level = 1;
            DateOnly? daily = null;
            string? otherBuild = null;
            var preferences = new Dictionary<string, int>();
            var files = new Dictionary<string, byte[]>();
            var origins = new List<RecordingOrigin>();
            for (; at < count; at++)
            {
                var line = Trim(lines[at]);
                // A digit marks the body, as its lines start with a frame number. No header name
                // may therefore begin with one.
                if (line.Length > 0 && char.IsAsciiDigit(line[0]))
                    break;
                var space = line.IndexOf(' ');
                // Splits at the first space only: "pref TopScore 4200" gives "pref" and "TopScore
                // 4200", which Pair splits again. Without a space the value is empty, and the
                // value's own check or the default case refuses it.
                var (name, value) = space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
                switch (name)
                {
                    case "version":
                        version = Word(value);
                        break;
                    case "content":
                        content = Word(value);
                        break;
                    case "seed":
                        // A seed may be negative, so it has no lower bound; the scene below starts
                        // at 0.
                        seed = Int(value);
                        break;
                    case "scene":
                        scene = Int(value, 0);
                        break;
                    case "dev":
                        dev = Flag(value);
                        break;
                    case "ads":
                        ads = Flag(value);
                        break;
                    case "continue":
                        offered = Flag(value);
                        break;
                    case "screen":
                        screen = Int(value, 1);
                        break;
                    case "speed":
                        speed = Int(value, 1);
                        break;
                    case "calm":
                        calm = Flag(value);
                        break;
                    case "practice":
                        practice = Flag(value);
                        break;
                    case "level":
                        level = Int(value, 1);
                        break;
                    case "focuspause":
                        focusPause = Flag(value);
                        break;
                    case "other-build":
                        // Shown on the title: a version's few plain characters, no more.
                        otherBuild = value.Length is > 0 and <= MaxBuildLength && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '+' or '-')
                            ? value : throw Damaged($"\"{Short(value)}\" is not a build's name");
                        break;
                    case "daily":
                        daily = DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
                            ? d : throw Damaged($"\"{Short(value)}\" is not a date (YYYY-MM-DD)");
                        break;
                    case "pref":
                        var (key, number) = Pair(value);
                        // The same key twice keeps the later number instead of throwing, as Add
                        // would.
                        preferences[key] = Int(number);
                        break;
                    case "file":
                        var (file, data) = Pair(value);
                        files[file] = Base64(data);
                        break;
                    case "origin":
                        var (from, after) = Pair(value);
                        // The name and the frame are checked in one condition, so "best.rpl 4200"
                        // passes, while a path separator in the name, a signed frame or one past
                        // MaxFrame gives the same message.
                        var origin = from.Length <= MaxBuildLength && from.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')
                            && long.TryParse(after, NumberStyles.None, CultureInfo.InvariantCulture, out var taken) && taken <= MaxFrame
                            ? new RecordingOrigin(from, taken) : throw Damaged($"\"{Short(value)}\" is not a file name and a frame");
                        // Take-overs must stand in frame order, though two may share a frame.
                        if (origins.Count > 0 && taken < origins[^1].Frame)
                            throw Damaged($"the origin at frame {taken} comes after the one at frame {origins[^1].Frame}");
                        // Every origin gets dictionaries of its own. The casts in the two cases
                        // below rely on their being of the type Dictionary, so change them
                        // together.
                        origins.Add(origin with { Preferences = new Dictionary<string, int>(), Files = new Dictionary<string, byte[]>() });
                        break;
                    // With no origin above it, the guard fails and the line falls to the default
                    // case as unknown.
                    case "origin-pref" when origins.Count > 0:
                        var (originKey, originNumber) = Pair(value);
                        ((Dictionary<string, int>)origins[^1].Preferences)[originKey] = Int(originNumber);
                        break;
                    case "origin-file" when origins.Count > 0:
                        var (originFile, originData) = Pair(value);
                        ((Dictionary<string, byte[]>)origins[^1].Files)[originFile] = Base64(originData);
                        break;
                    default:
                        // Reaching the end line here means no line began with a digit, so a file
                        // needs at least one body line.
                        throw Damaged(line.StartsWith("end ", StringComparison.Ordinal) ? "the body is missing" : $"unknown line \"{Short(line)}\"");
                }
            }
            // The initializers run in this order, so with several required lines absent the first
            // of them is named. The line number given is that of the line where the header
            // stopped.
            return new RecordingHeader
            {
                Version = version ?? throw Missing("version"),
                Content = content ?? throw Missing("content"),
                Seed = seed ?? throw Missing("seed"),
                Scene = scene ?? throw Missing("scene"),
                Dev = dev,
                Ads = ads,
                ContinueOffered = offered,
                ScreenHeight = screen,
                GameSpeed = speed,
                Calm = calm,
                Practice = practice,
                StartLevel = level,
                PauseOnFocusLoss = focusPause,
                OtherBuild = otherBuild,
                Daily = daily,
                Preferences = preferences,
                Files = files,
                Origins = origins,
            };
        }

        /// <summary>
        /// Returns null for a key of the window and throws for a line it can't place. When a guard
        /// in the switch fails, the line drops through to the key tests and then to the general
        /// message.
        /// </summary>
        private RecordedEvent? Event(string line)
        {
            var colon = line.IndexOf(':');
            // A colon below 1 covers both no colon and no number before it. NumberStyles.None
            // refuses signs and spaces, and a number too large for a long fails to parse.
            if (colon < 1 || !long.TryParse(line.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1 || frame > MaxFrame)
                throw Damaged($"\"{Short(line)}\" does not start with a frame number from 1 to {MaxFrame} and a colon");
            var what = line[(colon + 1)..];
            var second = what.IndexOf(':');
            // "70:press:Play" gives frame 70, kind "press" and rest "Play"; "60:Z+" has no second
            // colon, so the kind is "Z+" and the key tests below the switch take it.
            var (kind, rest) = second < 0 ? (what, "") : (what[..second], what[(second + 1)..]);
            switch (kind)
            {
                case "run" when second < 0:
                    return new RecordedEvent(frame, RecordedKind.Run);
                // The name is kept escaped as written, with any "%XX" or "#2" in it;
                // ButtonNames.Find undoes that when it looks for the button.
                case "press" or "release" when rest.Length > 0 && !rest.Contains(' '):
                    return new RecordedEvent(frame, kind == "press" ? RecordedKind.Press : RecordedKind.Release, Name: rest);
                case "screen":
                    return new RecordedEvent(frame, RecordedKind.Screen, Int(rest, 1));
                case "focus" or "focuspause" when rest is "0" or "1":
                    return new RecordedEvent(frame, kind == "focus" ? RecordedKind.Focus : RecordedKind.FocusPause, rest == "1" ? 1 : 0);
                case "speed":
                    return new RecordedEvent(frame, RecordedKind.Speed, Int(rest, 1));
                case "keyname" or "padname" when rest.Length > 0 && rest.All(char.IsAsciiLetterOrDigit):
                    return new RecordedEvent(frame, kind == "keyname" ? RecordedKind.KeyName : RecordedKind.PadName, Name: rest);
                case "ad" when rest.Length > 0 && rest.All(c => char.IsAsciiLetterLower(c) || c == '-'):
                    return new RecordedEvent(frame, RecordedKind.Ad, Name: rest);
                case "rewind":
                    // Play went back to this frame from a later one.
                    var from = Int(rest, 1);
                    // The line's own frame is where play went on, the value where it came from:
                    // "500:rewind:800" is accepted, "800:rewind:500" is not.
                    return from > frame ? new RecordedEvent(frame, RecordedKind.Rewind, from)
                        : throw Damaged($"\"{Short(line)}\" rewinds from frame {from}, which is not after it");
                // Exactly eight hex digits, as Body writes them; a checksum cut to fewer is
                // refused, not read as a smaller number. The cast keeps the bits, so ffffffff
                // becomes -1 and is written back the same.
                case "check" when rest.Length == 8 && uint.TryParse(rest, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum):
                    return new RecordedEvent(frame, RecordedKind.Check, (int)sum);
            }
            // The sign is the last character and the rest is the name, hence at least two
            // characters: "Z+" looks up "Z". IndexOf gives -1 for an unknown name, and any other
            // result is the key's number.
            if (second < 0 && what.Length > 1 && what[^1] is '+' or '-' && Array.IndexOf(KeyNames, what[..^1]) is var key and >= 0)
                return new RecordedEvent(frame, what[^1] == '+' ? RecordedKind.KeyDown : RecordedKind.KeyUp, key);
            // Tried after the game's own keys, so a name found in both lists counts as a game key.
            // The frame number has been checked by now even though the line is dropped.
            if (second < 0 && what.Length > 1 && what[^1] is '+' or '-' && Array.IndexOf(WindowKeys, what[..^1]) >= 0)
                return null;
            throw Damaged($"\"{Short(line)}\" is not a key, button, screen, focus, speed, device name, advert, check, run or rewind line");
        }

        /// <summary>
        /// Splits "end 5400 over 4200 19" into five parts, the first being the word "end". Two
        /// spaces in a row make an empty part and throw off the count or a value, so the line is
        /// refused.
        /// </summary>
        private RecordingEnd End(string line, List<RecordedEvent> events)
        {
            var parts = line.Split(' ');
            // The highest level came later: a file made before ends without it.
            if (parts.Length is not (4 or 5) || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame > MaxFrame || parts[2].Length == 0 || !parts[2].All(char.IsAsciiLetterLower))
                throw Damaged("the end line is not \"end FRAME REASON SCORE [LEVEL]\"");
            // The end may share its frame with the last event, as it does when a check was taken
            // on the final frame.
            if (events.Count > 0 && frame < events[^1].Frame)
                throw Damaged($"the end at frame {frame} comes before frame {events[^1].Frame}");
            return new RecordingEnd(frame, parts[2], Int(parts[3]), parts.Length == 5 ? Int(parts[4], 1) : 0);
        }

        private string Word(string value) =>
            value.Length > 0 && !value.Contains(' ') ? value : throw Damaged("a value is missing");

        private bool Flag(string value) => value switch
        {
            "0" => false,
            "1" => true,
            _ => throw Damaged($"\"{value}\" is neither 0 nor 1"),
        };

        /// <summary>
        /// Refuses blanks, group separators and numbers outside int, as well as those below min. A
        /// leading sign passes, so scores and preferences may be negative.
        /// </summary>
        private int Int(string value, int min = int.MinValue) =>
            int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min
                ? n : throw Damaged($"\"{Short(value)}\" is not a whole number from {min}");

        private (string, string) Pair(string value)
        {
            // Exactly one space is allowed, so neither half can hold one. The second half may be
            // empty: an empty saved file is written as its name and a trailing space, and comes
            // back as zero bytes.
            var parts = value.Split(' ');
            return parts.Length == 2 && parts[0].Length > 0 ? (parts[0], parts[1]) : throw Damaged("expected a name and a value");
        }

        private byte[] Base64(string value)
        {
            try
            {
                return Convert.FromBase64String(value);
            }
            catch (FormatException)
            {
                throw Damaged("a saved file is not base64");
            }
        }

        /// <summary>
        /// Takes off one carriage return, so a file saved again with Windows line ends still reads.
        /// Other trailing blanks stay and are judged as part of the value.
        /// </summary>
        private static string Trim(string line) => line.EndsWith('\r') ? line[..^1] : line;

        /// <summary>A piece of the file as a message may quote it: cut, and with no control or format character left to act on the terminal.</summary>
        private static string Short(string text)
        {
            var quoted = new StringBuilder();
            foreach (var c in text.Length <= QuotedLength ? text : text[..QuotedLength])
                if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.Surrogate)
                    quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                else
                    quoted.Append(c);
            return text.Length <= QuotedLength ? quoted.ToString() : quoted.Append("...").ToString();
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it in a throw
        /// expression and the compiler sees that the path ends there.
        /// </summary>
        private RecordingDamagedException Damaged(string reason) => new(LineNumber, reason);

        private RecordingDamagedException Missing(string name) => new(LineNumber, $"the header has no {name} line");
    }
}
