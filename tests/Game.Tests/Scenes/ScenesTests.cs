/*
 * Runs each scene from 0 to 4 for two seconds, expecting no change of scene and some entity still
 * live.
 */
namespace KingOmbo.Game.Tests.Scenes;

public class ScenesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryScene_LoadsAndRuns(int scene)
    {
        var game = new TestGame(scene);
        game.Seconds(2);
        Assert.Equal(scene, game.World.SceneNumber);
        Assert.True(game.World.LiveEntityCount > 0);
    }
}
