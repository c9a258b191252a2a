using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>The game state, the cue player and the sound switch.</summary>
public static class StateManagers
{
    public static void Build(World world) { }
}
