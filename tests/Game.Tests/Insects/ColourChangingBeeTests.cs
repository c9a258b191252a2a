/*
 * Follows one colour-changing bee along a straight path and shoots it at chosen points, to pin
 * down what small and big shots do to it in each stretch. The constructor puts the bee on a fresh
 * stage, and xUnit builds a new instance for each case, so no bee is shared. ShootAt steps the
 * world until the bee targets a given point, fires there and steps once more so that the hit is
 * handled before the assertions.
 */
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.Insects;

public class ColourChangingBeeTests
{
    private readonly InsectStage stage = new();
    private readonly BeeController2 bee;

    public ColourChangingBeeTests()
    {
        bee = stage.Spawn<BeeController2>(EnemyKind.Bee2, stage.Path(InsectStage.Polyline(57, new(-3, 1), new(3, 1))));
        // Spawn goes round the spawners and counts nothing, so the bee is entered by hand; its
        // removal must bring this back to 0.
        ScoreManager.numBee2 = 1;
    }

    private void ShootAt(int point, bool big = false)
    {
        // The target index has to equal the point exactly and grows as the bee flies, so calls
        // within a test need rising points. The bee has six seconds to get there.
        Assert.True(stage.RunUntil(() => bee.currentPathID == point, 6));
        stage.Shoot(bee.Entity.Position2, big);
        stage.Game.Frames(1);
    }

    private List<SliceController> Pieces() =>
        [.. stage.World.Entities.Where(e => e.Name == "TestPiece" && e.IsLive).Select(e => e.GetComponent<SliceController>()!)];

    [Fact]
    public void FirstSmallShotChangesItsColour_TheSecondCutsItIntoFourPiecesFor400()
    {
        var score = ScoreManager.score;
        // Point 11 still belongs to the flight in, where the shot leaves colour and life alone.
        ShootAt(11);
        Assert.False(bee.beeState2);
        Assert.True(bee.Entity.IsAlive);

        ShootAt(20);
        Assert.True(bee.beeState2);
        Assert.True(InsectStage.Playing("beechangecolor"));
        Assert.Equal("Bee2FlyAnim7", bee.amintor!.StateName);
        Assert.True(bee.Entity.IsAlive);
        Assert.Equal(score, ScoreManager.score);

        ShootAt(30);
        // The position is still readable after the bee is gone, and all four pieces must start
        // from it.
        var at = bee.Entity.Position;
        Assert.False(bee.Entity.IsAlive);
        Assert.Equal(score + 400, ScoreManager.score);
        Assert.True(InsectStage.Playing("beeslice"));
        Assert.Equal(0, ScoreManager.numBee2);
        var pieces = Pieces();
        Assert.Equal([1, 2, 3, 4], pieces.Select(p => p.SliceID));
        Assert.All(pieces, p => Assert.Equal(at, p.Entity.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BigShot_RemovesItInEitherColour_WithNoPointsAndNoSound(bool changedFirst)
    {
        if (changedFirst)
            ShootAt(20);
        var score = ScoreManager.score;
        ShootAt(25, big: true);
        Assert.False(bee.Entity.IsAlive);
        Assert.Equal(score, ScoreManager.score);
        Assert.False(InsectStage.Playing("beeslice") || InsectStage.Playing("beedie"));
        Assert.Empty(Pieces());
        Assert.Equal(0, ScoreManager.numBee2);
    }

    [Fact]
    public void FromPoint52_ShotsDoNothing_AndAChangedBeeLeavesInItsNewColour()
    {
        // The shot at 20 changes the colour; those at 53 and 54, small and big, must then pass
        // without effect.
        ShootAt(20);
        ShootAt(53);
        ShootAt(54, big: true);
        Assert.True(bee.Entity.IsAlive);
        Assert.False(bee.enableToCol);
        Assert.Equal("Bee2FlyAnim3b", bee.amintor!.StateName);
        Assert.True(stage.RunUntil(() => !bee.Entity.IsAlive, 3));
        Assert.Equal("Bee2FlyAnim1b", bee.amintor.StateName);
        Assert.Equal(0, ScoreManager.numBee2);
        Assert.Equal(1.5f, bee.speed);
    }
}
