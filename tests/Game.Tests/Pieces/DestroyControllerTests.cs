/*
 * Checks that a zone with a DestroyController removes what enters it, first with a zone built by
 * hand and then with the stage's own zone below the screen. Both tests look before and after the
 * contact, so a removal that comes too early fails as well.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Pieces;

public class DestroyControllerTests
{
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Enermy")]
    [InlineData("Player")]
    public void AZone_RemovesWhateverShapeEntersIt_AtTheEndOfTheFrame(string tag)
    {
        var game = new TestGame();
        var zone = game.World.CreateEntity("Zone");
        zone.Layer = Layers.Removal;
        zone.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(2, 2); });
        zone.Add<DestroyController>();
        // Its lower edge starts at 1.5, and the top of a zone centred on the origin is at 1. At
        // speed 6 it falls 0.1 a frame, so it is still clear after two frames and reaches the zone
        // by the fifth.
        var faller = game.World.CreateEntity("Faller", new Vector3(0, 1.6f, 0));
        faller.Tag = tag;
        faller.Layer = Layers.Enemy;
        faller.Add<Body>(b => b.Kind = BodyKind.Kinematic);
        faller.Add<Shape>(s => s.Size = new Vector2(0.2f, 0.2f));
        var body = faller.GetComponent<Body>()!;
        body.Velocity = new Vector2(0, -6);

        game.Frames(2);
        Assert.True(faller.IsAlive);
        game.Frames(3);

        Assert.False(faller.IsAlive);
        Assert.True(zone.IsAlive);
    }

    [Fact]
    public void TheStageZone_TakesAThrownPiece_OnceItFallsPastTheScreen()
    {
        var game = new TestGame(1);
        var zone = game.World.Find(StagePieces.RemovalZoneName)!;
        Assert.True(zone.GetComponent<Shape>()!.Bounds.MaxY < -4.8f);
        var pieces = new List<Entity>();
        for (var id = 1; id <= 4; id++)
        {
            var piece = game.World.Create(StagePieces.SliceTemplate([GameArt.Frame("bullet", 0)]), new Vector2(2.2f, 3));
            // Each piece gets a different SliceID before its first frame runs, and all four must
            // end up in the zone.
            piece.GetComponent<SliceController>()!.SliceID = id;
            pieces.Add(piece);
        }

        game.Seconds(0.3);
        Assert.All(pieces, p => Assert.True(p.IsAlive));
        game.Seconds(2);

        Assert.All(pieces, p => Assert.False(p.IsAlive));
    }
}
