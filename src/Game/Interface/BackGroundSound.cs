using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>The cue player.</summary>
public sealed class BackGroundSound : Component
{
    public static BackGroundSound? instance;

    public void Play(string name) { }

    public void Stop(string name) { }
}
