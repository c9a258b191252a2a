namespace KingOmbo.Platform.Services;

/// <summary>How the host shows the flashes of play (the ape's white flash, a carried flower's blink, the bursts): as made, softer, or not at all.</summary>
public enum Flashes
{
    Full,
    Soft,
    Off,
}
