namespace KingOmbo.Desktop.Input;

/// <summary>The keys the window keeps for itself.</summary>
internal enum HostKey
{
    /// <summary>The debug overlay, on and off.</summary>
    F3,

    /// <summary>Full screen, on and off.</summary>
    F11,

    /// <summary>A screenshot.</summary>
    F12,
}
