using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The best score, kept in the preferences store between runs.</summary>
public static class TopScore
{
    public const string Key = "TopScore";

    public static int Read(World world) => world.Services.Preferences.GetInt(Key, 0);

    public static void Write(World world, int value) => world.Services.Preferences.SetInt(Key, value);
}
