namespace KingOmbo.Platform.Services;

/// <summary>Which of the player's two volumes an audio source follows.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
