using System.Globalization;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Interface;

/// <summary>
/// What each row of the settings panel shows and how a step moves it: the volumes go up and down
/// by one between 0 and 10, the window scale, the flashes and the game speed go round their
/// choices, the switches flip.
/// </summary>
public static class SettingRows
{
    public static readonly SettingRow[] All = Enum.GetValues<SettingRow>();

    public static string Name(SettingRow row) => row switch
    {
        SettingRow.Music => "MUSIC",
        SettingRow.Effects => "EFFECTS",
        SettingRow.Window => "WINDOW",
        SettingRow.FullScreen => "FULL SCREEN",
        SettingRow.Scaling => "SCALING",
        SettingRow.Scanlines => "SCANLINES",
        SettingRow.Flashes => "FLASHES",
        SettingRow.Shake => "SHAKE",
        SettingRow.VerticalSync => "VSYNC",
        SettingRow.FocusPause => "FOCUS PAUSE",
        SettingRow.GameSpeed => "GAME SPEED",
        SettingRow.Controls => "CONTROLS",
        _ => "BACK",
    };

    /// <summary>The rows with a value and the two arrows beside it.</summary>
    public static bool HasValue(SettingRow row) => row < SettingRow.Controls;

    public static string Value(Settings s, SettingRow row) => row switch
    {
        SettingRow.Music => Number(s.MusicVolume),
        SettingRow.Effects => Number(s.EffectsVolume),
        SettingRow.Window => s.WindowScale == 0 ? "AUTO" : "X" + Number(s.WindowScale),
        SettingRow.FullScreen => OnOff(s.FullScreen),
        SettingRow.Scaling => s.PixelPerfect ? "PIXEL" : "FILL",
        SettingRow.Scanlines => OnOff(s.Scanlines),
        SettingRow.Flashes => Settings.FlashesName(s.Flashes).ToUpperInvariant(),
        SettingRow.Shake => OnOff(s.Shake),
        SettingRow.VerticalSync => OnOff(s.VerticalSync),
        SettingRow.FocusPause => OnOff(s.PauseOnFocusLoss),
        SettingRow.GameSpeed => Number(s.GameSpeed) + "%",
        _ => "",
    };

    /// <summary>Moves a row's value by one step, up (1) or down (-1).</summary>
    public static void Step(Settings s, Device device, SettingRow row, int step)
    {
        switch (row)
        {
            case SettingRow.Music: s.MusicVolume += step; break;
            case SettingRow.Effects: s.EffectsVolume += step; break;
            case SettingRow.Window: s.WindowScale = Round(s.WindowScale + step, Math.Min(device.MaxWindowScale, Settings.MaxWindowScale) + 1); break;
            case SettingRow.FullScreen: s.FullScreen = !s.FullScreen; break;
            case SettingRow.Scaling: s.PixelPerfect = !s.PixelPerfect; break;
            case SettingRow.Scanlines: s.Scanlines = !s.Scanlines; break;
            case SettingRow.Flashes: s.Flashes = (Flashes)Round((int)s.Flashes + step, Settings.FlashesNames.Length); break;
            case SettingRow.Shake: s.Shake = !s.Shake; break;
            case SettingRow.VerticalSync: s.VerticalSync = !s.VerticalSync; break;
            case SettingRow.FocusPause: s.PauseOnFocusLoss = !s.PauseOnFocusLoss; break;
            case SettingRow.GameSpeed:
                var speeds = Settings.GameSpeeds;
                s.GameSpeed = speeds[Round(Array.IndexOf(speeds, s.GameSpeed) + step, speeds.Length)];
                break;
        }
    }

    private static int Round(int value, int count) => ((value % count) + count) % count;

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
