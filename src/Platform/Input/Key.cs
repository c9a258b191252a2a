namespace KingOmbo.Platform.Input;

/// <summary>The keys the game reads. Hosts map keyboard, gamepad and scripts onto them.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Z,
    Escape,
    Enter,
    F3,
    F11,
    F12,
}
