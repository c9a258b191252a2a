namespace KingOmbo.Game.Interface;

/// <summary>Device keys the settings pages take by their own name, whatever game key they work.</summary>
public static class MenuKeys
{
    /// <summary>The keyboard's Escape closes the settings and the controls page even with pause moved to another key.</summary>
    public const string Escape = "Escape";
}
