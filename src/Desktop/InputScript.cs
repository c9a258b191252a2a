using System.Globalization;
using KingOmbo.Desktop.Input;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop;

/// <summary>
/// Keys and on-screen buttons by frame: <c>60:Z+</c> holds Z from frame 60, <c>61:Z-</c> lets
/// it go, <c>90:press:Right</c> and <c>95:release:Right</c> work the button of the entity named Right,
/// <c>1680:focus:0</c> and <c>1700:focus:1</c> take the window's focus away and give it back.
/// The window's own keys (<c>F3</c>, <c>F11</c>, <c>F12</c>) go to the host, never to the world.
/// An event at frame F is seen by frame F.
/// </summary>
internal sealed class InputScript
{
    public const int MaxFileBytes = 1024 * 1024;

    public static readonly InputScript Empty = new([]);

    private readonly List<Event> events;
    private int next;

    private InputScript(List<Event> events) => this.events = events;

    /// <summary>
    /// A game key (<see cref="Button"/> and <see cref="Host"/> null, not <see cref="Focus"/>), a window's key,
    /// a button by name, or the focus; <see cref="Down"/> is pressed or focused.
    /// </summary>
    private readonly record struct Event(long Frame, Key Key, bool Down, string? Button, bool Focus = false, HostKey? Host = null);

    public int Count => events.Count;

    /// <summary>The script in a file, as <c>--input @FILE</c> reads it: lines that begin with '#' are comments.</summary>
    public static InputScript ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FormatException($"there is no file {path}");
        if (info.Length > MaxFileBytes)
            throw new FormatException($"{path} is larger than {MaxFileBytes} bytes");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot read {path}: {e.Message}");
        }
        var lines = text.Split('\n').Where(l => !l.TrimStart().StartsWith('#'));
        return Parse(string.Join('\n', lines));
    }

    public static InputScript Parse(string text)
    {
        var list = new List<Event>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"\"{token}\" does not start with a frame number from 1 and a colon");
            if (parts.Length == 3 && parts[1] is "press" or "release" && parts[2].Length > 0)
            {
                list.Add(new Event(frame, default, parts[1] == "press", parts[2]));
                continue;
            }
            if (parts.Length == 3 && parts[1] == "focus" && parts[2] is "0" or "1")
            {
                list.Add(new Event(frame, default, parts[2] == "1", null, Focus: true));
                continue;
            }
            if (parts.Length != 2 || parts[1].Length < 2 || parts[1][^1] is not ('+' or '-'))
                throw new FormatException($"\"{token}\" is neither FRAME:KEY+ / FRAME:KEY-, FRAME:press:NAME / FRAME:release:NAME nor FRAME:focus:0 / FRAME:focus:1");
            var name = parts[1][..^1];
            var down = parts[1][^1] == '+';
            if (!int.TryParse(name, out _) && Enum.TryParse<HostKey>(name, ignoreCase: true, out var host))
                list.Add(new Event(frame, default, down, null, Host: host));
            else if (!int.TryParse(name, out _) && Enum.TryParse<Key>(name, ignoreCase: true, out var key))
                list.Add(new Event(frame, key, down, null));
            else
                throw new FormatException(
                    $"\"{token}\": unknown key \"{name}\" (keys: {string.Join(", ", [.. Enum.GetNames<Key>(), .. Enum.GetNames<HostKey>()])})");
        }
        // Stable: events of one frame keep their written order.
        return new InputScript([.. list.OrderBy(e => e.Frame)]);
    }

    /// <summary>
    /// Applies the events of <paramref name="frame"/>, the frame about to run; buttons are worked
    /// through <paramref name="act"/> (pressed when true), the focus through <paramref name="focus"/>,
    /// the window's keys on <paramref name="hostKeys"/>. True when there were keys or buttons: the
    /// focus is not the player's input.
    /// </summary>
    public bool Apply(long frame, World world, ILog log, Action<Button, bool> act, Action<bool> focus, HostKeys hostKeys)
    {
        var any = false;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e.Focus)
            {
                focus(e.Down);
                continue;
            }
            any = true;
            if (e.Host is { } host)
            {
                hostKeys.Set(host, e.Down);
                continue;
            }
            if (e.Button is null)
            {
                world.Services.Keyboard.Set(e.Key, e.Down);
                continue;
            }
            if (Canvas.ButtonNamed(world, e.Button) is not { } button)
            {
                log.Write($"input: frame {e.Frame}: no button named \"{e.Button}\"");
                continue;
            }
            act(button, e.Down);
        }
        return any;
    }
}
