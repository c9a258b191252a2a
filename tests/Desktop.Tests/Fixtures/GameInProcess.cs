namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// Tests that run the game in this process, one at a time: the game's class-level fields are
/// process-wide, and each such test puts them back to their start values as it begins.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameInProcess
{
    public const string Name = "game in process";
}
