/*
 * Checks that adding a prepared HashedRun to a StateHash gives the same value as adding its
 * integers one by one, from states with each possible low byte.
 */
using KingOmbo.Platform.Replays;

namespace KingOmbo.Platform.Tests.Replays;

public class HashedRunTests
{
    public static TheoryData<int[]> Runs() =>
    [
        [],
        [0],
        [-1, int.MinValue, int.MaxValue, 255, 256],
        [.. Enumerable.Range(0, 5000).Select(i => unchecked(i * 0x2F6B4C31 ^ (i << 7)))],
    ];

    /// <summary>Every low byte a hash can bring, twice: the first time works it out, the second reads it back.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void AddedRun_IsAddingItsIntegersOneByOne_FromEveryState(int[] values)
    {
        // One run serves both passes: building it inside the loop would throw away what the first
        // pass worked out and leave the read-back untested.
        var run = new HashedRun(values);
        var random = new Random(5);
        for (var pass = 0; pass < 2; pass++)
            for (var low = 0; low < 256; low++)
            {
                var prefix = new StateHash();
                while ((prefix.Value & 0xff) != low)
                    prefix.Add(random.Next());
                var plain = prefix;
                foreach (var n in values)
                    plain.Add(n);
                var quick = prefix;
                quick.Add(run);
                Assert.Equal(plain.Value, quick.Value);
            }
    }
}
