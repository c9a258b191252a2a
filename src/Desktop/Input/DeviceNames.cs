using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// The names of keyboard keys and gamepad buttons as the settings file keeps them: MonoGame's own
/// (<see cref="Keys"/>, <see cref="Buttons"/>), and which SDL key symbols and buttons they are.
/// </summary>
internal static class DeviceNames
{
    /// <summary>The gamepad buttons that can be bound, the first fifteen in SDL's game controller order.</summary>
    public static readonly Buttons[] PadButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Back, Buttons.BigButton, Buttons.Start,
        Buttons.LeftStick, Buttons.RightStick, Buttons.LeftShoulder, Buttons.RightShoulder,
        Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
        // Axes to SDL, so seen only when read.
        Buttons.LeftTrigger, Buttons.RightTrigger,
    ];

    public const int KeyCount = 256;

    private static readonly string[] PadNames = [.. PadButtons.Select(b => b.ToString())];

    // SDL keycodes of keys outside the printable range (SDL_keycode.h: scancode | 1 << 30).
    private static readonly (int Sym, Keys Key)[] Special =
    [
        (0x0D, Keys.Enter), (0x1B, Keys.Escape), (0x08, Keys.Back), (0x09, Keys.Tab), (0x20, Keys.Space), (0x7F, Keys.Delete),
        (0x4000004F, Keys.Right), (0x40000050, Keys.Left), (0x40000051, Keys.Down), (0x40000052, Keys.Up),
        (0x40000049, Keys.Insert), (0x4000004A, Keys.Home), (0x4000004B, Keys.PageUp), (0x4000004D, Keys.End),
        (0x4000004E, Keys.PageDown), (0x40000058, Keys.Enter),
        (0x400000E0, Keys.LeftControl), (0x400000E1, Keys.LeftShift), (0x400000E2, Keys.LeftAlt),
        (0x400000E4, Keys.RightControl), (0x400000E5, Keys.RightShift), (0x400000E6, Keys.RightAlt),
        (',', Keys.OemComma), ('.', Keys.OemPeriod), ('-', Keys.OemMinus), ('=', Keys.OemPlus), (';', Keys.OemSemicolon),
        ('/', Keys.OemQuestion), ('\'', Keys.OemQuotes), ('[', Keys.OemOpenBrackets), (']', Keys.OemCloseBrackets),
        ('\\', Keys.OemPipe), ('`', Keys.OemTilde),
    ];

    public static bool IsKey(string name) =>
        name.Length > 0 && !char.IsAsciiDigit(name[0]) && Enum.TryParse<Keys>(name, out var key) && key != Keys.None &&
        Enum.IsDefined(key) && (int)key < KeyCount;

    public static bool IsPad(string name) => Array.IndexOf(PadNames, name) >= 0;

    public static string PadName(int index) => PadNames[index];

    public static int PadIndex(string name) => Array.IndexOf(PadNames, name);

    /// <summary>The key of an SDL keycode, <see cref="Keys.None"/> for one the settings cannot name.</summary>
    public static Keys KeyOfSym(int sym)
    {
        if (sym is >= 'a' and <= 'z')
            return Keys.A + (sym - 'a');
        if (sym is >= '0' and <= '9')
            return Keys.D0 + (sym - '0');
        // F1 to F12 follow each other in both numberings.
        if (sym is >= 0x4000003A and <= 0x40000045)
            return Keys.F1 + (sym - 0x4000003A);
        foreach (var (s, key) in Special)
            if (s == sym)
                return key;
        return Keys.None;
    }
}
