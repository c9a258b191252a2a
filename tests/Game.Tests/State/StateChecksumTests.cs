/*
 * Checks that the checksum of a running world is repeatable, costs no memory on the managed heap,
 * and changes with the smallest step in a position or with the static score.
 */
using KingOmbo.Game.Player;
using KingOmbo.Game.State;

namespace KingOmbo.Game.Tests.State;

public class StateChecksumTests
{
    [Fact]
    public void TheChecksum_AllocatesNothing_AndSeesTheLastBitOfAPosition_AndTheScore()
    {
        var game = new TestGame(scene: 1);
        game.Frames(30);
        // Taken before the measurement, so that whatever is set up on first use is not counted
        // against the second call.
        var sum = StateChecksum.Of(game.World);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var again = StateChecksum.Of(game.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(sum, again);

        var player = PlayerController.instance!.Entity;
        var p = player.LocalPosition;
        player.LocalPosition = p with { X = MathF.BitIncrement(p.X) };
        Assert.NotEqual(sum, StateChecksum.Of(game.World));
        // The position goes back first, so that the score is the only difference left.
        player.LocalPosition = p;
        ScoreManager.score += 100;
        Assert.NotEqual(sum, StateChecksum.Of(game.World));
    }
}
