namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that run the real game in this process: its class-level fields are process-wide, so
/// these take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameInProcess
{
    public const string Name = "the game in this process";
}
