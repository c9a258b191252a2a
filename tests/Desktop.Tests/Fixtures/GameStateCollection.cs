namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that run the game in this process, one at a time: the game's class-level fields are
/// process-wide, and two games at once would see each other's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "game state";
}
