namespace KingOmbo.Platform.Input;

/// <summary>
/// The keys the game reads. Hosts map keyboard, gamepad and scripts onto them; the keys a host
/// keeps for itself (its window's) are not among them, so no game sees and no recording keeps them.
/// </summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Z,
    Escape,
    Enter,

    /// <summary>Held in a practice run, plays back the last seconds.</summary>
    Rewind,
}
