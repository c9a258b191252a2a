using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// Which of the game's keys the devices hold, through the player's bindings for the movable keys
/// (<see cref="Bindings"/>), and of the window's own (<see cref="HostKeys"/>). Enter, F3, F11 and
/// F12 stay where they are, and the left stick always walks, jumps and drops. The bindings are
/// looked up again whenever the settings change.
/// </summary>
internal sealed class DeviceKeys
{
    public static readonly int Count = Enum.GetValues<Key>().Length;

    private readonly Keys[] keyOf = new Keys[Count];
    private readonly int[] padOf = new int[Count];
    private int version = -1;

    /// <summary>Looks the bindings up again if the settings changed since the last call.</summary>
    public void Follow(Settings settings)
    {
        if (settings.Version == version)
            return;
        version = settings.Version;
        Array.Fill(keyOf, Keys.None);
        Array.Fill(padOf, -1);
        foreach (var action in Bindings.Actions)
        {
            if (Enum.TryParse<Keys>(settings.Keys[action], out var key) && DeviceNames.IsKey(settings.Keys[action]))
                keyOf[(int)action] = key;
            padOf[(int)action] = DeviceNames.PadIndex(settings.Pad[action]);
        }
    }

    public void Read(DeviceState state, Span<bool> down)
    {
        foreach (var action in Bindings.Actions)
        {
            var a = (int)action;
            down[a] |= (keyOf[a] != Keys.None && state.Keys[(int)keyOf[a]]) || (padOf[a] >= 0 && state.Pad[padOf[a]]);
        }
        down[(int)Key.Left] |= state.StickLeft;
        down[(int)Key.Right] |= state.StickRight;
        down[(int)Key.Up] |= state.StickUp;
        down[(int)Key.Down] |= state.StickDown;
        down[(int)Key.Enter] |= state.Keys[(int)Keys.Enter] && !state.Alt;
    }

    /// <summary>The window's keys the keyboard holds, by <see cref="HostKey"/>.</summary>
    public static void ReadHost(DeviceState state, Span<bool> down)
    {
        down[(int)HostKey.F3] |= state.Keys[(int)Keys.F3];
        down[(int)HostKey.F11] |= state.Keys[(int)Keys.F11];
        down[(int)HostKey.F12] |= state.Keys[(int)Keys.F12];
    }
}
