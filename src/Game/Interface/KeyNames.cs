using System.Text;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The host's names of keys and gamepad buttons ("LeftShift", "DPadDown", "OemComma") as the
/// controls page shows them: words apart, in capitals, short enough for a cell ("LEFT SHIFT",
/// "DPAD DOWN", "COMMA").
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Back"] = "BACKSPACE", ["OemComma"] = "COMMA", ["OemPeriod"] = "PERIOD", ["OemMinus"] = "MINUS",
        ["OemPlus"] = "EQUALS", ["OemSemicolon"] = "SEMICOLON", ["OemQuestion"] = "SLASH", ["OemQuotes"] = "QUOTE",
        ["OemOpenBrackets"] = "L BRACKET", ["OemCloseBrackets"] = "R BRACKET", ["OemPipe"] = "BACKSLASH",
        ["OemTilde"] = "BACKQUOTE", ["LeftControl"] = "LEFT CTRL", ["RightControl"] = "RIGHT CTRL",
        ["LeftWindows"] = "LEFT WIN", ["RightWindows"] = "RIGHT WIN",
    };

    private static readonly Dictionary<string, string> Buttons = new(StringComparer.Ordinal)
    {
        ["BigButton"] = "GUIDE", ["LeftShoulder"] = "L SHOULDER", ["RightShoulder"] = "R SHOULDER",
        ["LeftTrigger"] = "L TRIGGER", ["RightTrigger"] = "R TRIGGER", ["LeftStick"] = "L STICK", ["RightStick"] = "R STICK",
    };

    /// <summary>A keyboard key's name (<paramref name="pad"/> false) or a gamepad button's, readable; "-" for none.</summary>
    public static string Readable(string name, bool pad)
    {
        if (name.Length == 0)
            return "-";
        if ((pad ? Buttons : Keys).TryGetValue(name, out var shown))
            return shown;
        // The number row's keys are D0 to D9.
        if (!pad && name is ['D', var digit] && char.IsAsciiDigit(digit))
            return digit.ToString();
        var words = name.Replace("DPad", "Dpad", StringComparison.Ordinal).Replace("NumPad", "Numpad", StringComparison.Ordinal);
        var text = new StringBuilder(words.Length + 4);
        for (var i = 0; i < words.Length; i++)
        {
            var c = words[i];
            if (i > 0 && char.IsAsciiLetterLower(words[i - 1]) && (char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c)))
                text.Append(' ');
            text.Append(char.ToUpperInvariant(c));
        }
        return text.ToString();
    }
}
