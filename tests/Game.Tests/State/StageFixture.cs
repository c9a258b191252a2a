using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.State;

/// <summary>
/// A world holding only the process-wide managers and one stage's managers (gate, stage
/// record, display), stepped past their first frame: no player, ape or insects to interfere.
/// </summary>
public static class StageFixture
{
    public static TestGame Create(int stageType = 1, MemoryPreferences? preferences = null, IRandom? random = null)
    {
        var game = new TestGame(preferences: preferences, random: random);
        StateManagers.Build(game.World);
        StageManagers.Build(game.World, stageType);
        game.Frames(1);
        return game;
    }

    public static ScoreManager State => ScoreManager.instance!;

    public static TotalSpawner Gate => TotalSpawner.instance!;

    public static Label Label(this TestGame game, string entityName) =>
        game.World.Find(entityName)!.GetComponent<Label>()!;

    public static Rgba Colour(this TestGame game, string tag) =>
        game.World.FindWithTag(tag)!.GetComponent<Label>()?.Color
        ?? game.World.FindWithTag(tag)!.GetComponent<Picture>()!.Color;

    /// <summary>A bare player in the process-wide slot, so the level flow can read whether it is dead.</summary>
    public static PlayerController AddPlayer(this TestGame game, bool dead)
    {
        var player = game.World.CreateEntity("Player").Add<PlayerController>(p => p.isDead = dead);
        PlayerController.instance = player;
        return player;
    }
}
