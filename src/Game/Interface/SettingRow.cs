namespace KingOmbo.Game.Interface;

/// <summary>The rows of the settings panel, top to bottom.</summary>
public enum SettingRow
{
    Music,
    Effects,
    Window,
    FullScreen,
    Scaling,
    Scanlines,
    Flashes,
    Shake,
    VerticalSync,
    FocusPause,
    GameSpeed,
    Controls,
    Back,
}
