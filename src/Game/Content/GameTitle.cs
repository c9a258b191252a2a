namespace KingOmbo.Game.Content;

/// <summary>The game's name, as the window, the version line and the shared text give it.</summary>
public static class GameTitle
{
    public const string Text = "King Ombo";
}
