/*
 * Loads each of the scenes 0 to 4 and lets one second pass, to make sure that the CameraController
 * on the main camera leaves it where the scene put it.
 */
using KingOmbo.Game.Pieces;

namespace KingOmbo.Game.Tests.Pieces;

public class CameraControllerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryScenesCamera_CarriesIt_AndStaysWhereTheSceneFramedIt(int scene)
    {
        var game = new TestGame(scene);
        var camera = game.World.MainCamera!;
        var framing = camera.Entity.Position;

        game.Seconds(1);

        Assert.NotNull(camera.GetComponent<CameraController>());
        Assert.Equal(framing, camera.Entity.Position);
    }
}
