namespace KingOmbo.Platform.Input;

/// <summary>What asking for a new key or button for one of the game's keys came to.</summary>
public enum BindResult
{
    /// <summary>The key or button now works the game's key (or already did).</summary>
    Bound,

    /// <summary>Refused: another of the game's keys has it; the bindings are as they were.</summary>
    Taken,

    /// <summary>Refused: the window keeps it for itself (full screen, the debug overlay, screenshots, Enter).</summary>
    Reserved,

    /// <summary>Refused: the host has no key or button of that name.</summary>
    Unknown,
}
