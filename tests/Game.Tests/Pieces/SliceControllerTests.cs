/*
 * Checks the velocity a SliceController gives its body, chosen by SliceID. Ids 1 to 4 each have
 * their own throw, while other ids leave the body's velocity alone. The id is read no earlier than
 * the first frame, so a creator can still set it after the piece exists.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Pieces;

public class SliceControllerTests
{
    private static Body Piece(TestGame game, int sliceId, Vector2 start = default)
    {
        var piece = game.World.CreateEntity("Slice", new Vector3(0, 2, 0));
        // Without gravity the velocity after a frame is just the throw, which allows exact
        // comparison.
        var body = piece.Add<Body>(b => { b.Velocity = start; b.GravityScale = 0; });
        piece.Add<SliceController>(s => s.SliceID = sliceId);
        return body;
    }

    [Theory]
    [InlineData(1, -5.56f, -4.56f)]
    [InlineData(2, 5.56f, -4.56f)]
    [InlineData(3, 3.36f, -7.2f)]
    [InlineData(4, -3.36f, -7.2f)]
    public void BeforeItsFirstFrame_APieceIsThrownByItsId(int sliceId, float x, float y)
    {
        var game = new TestGame();
        var body = Piece(game, sliceId);

        game.Frames(1);

        Assert.Equal(new Vector2(x, y), body.Velocity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void APieceWithAnotherId_KeepsTheVelocityItsTemplateGives(int sliceId)
    {
        var game = new TestGame();
        var body = Piece(game, sliceId, new Vector2(0.5f, 1));

        game.Frames(2);

        Assert.Equal(new Vector2(0.5f, 1), body.Velocity);
        // Throw answers null for an id without a throw, which is how the starting velocity
        // survives.
        Assert.Null(SliceController.Throw(sliceId));
    }

    [Fact]
    public void TheCreator_SetsTheIdRightAfterCreating_BeforeTheFirstFrame()
    {
        var game = new TestGame();
        var frame = GameArt.Frame("bullet", 0);
        var piece = game.World.Create(StagePieces.SliceTemplate([frame]), new Vector2(0, 1));
        piece.GetComponent<SliceController>()!.SliceID = 2;

        game.Frames(1);

        var body = piece.GetComponent<Body>()!;
        // X must be exactly the throw for id 2, but Y must already be below the thrown -4.56, as
        // this body comes from the template and not from the weightless Piece helper.
        Assert.True(body.Velocity.X == 5.56f && body.Velocity.Y < -4.56f, $"{body.Velocity}");
    }
}
