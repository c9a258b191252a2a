/*
 * Runs geometric rules over the loaded path data without starting a game. A test picks a family,
 * and AllPaths fetches the points of each of its paths and hands them to a rule that returns null
 * for a pass or a text saying what is wrong. Failures are gathered over the whole family before
 * the assertion, so one run reports every bad path.
 */
using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;

namespace KingOmbo.Game.Tests.Pieces;

/// <summary>
/// The paths the game loads, against what the insects need of them and what a player should see:
/// every path long enough for the point-index actions, in from off screen at its side, out off
/// screen, its shootable stretch on screen, its points further apart than the insects' arrival
/// radius; the flower paths pass low over their flower, and no other, between points 11 and 54;
/// the dashing bee's paths dash from point 28 to point 29.
/// </summary>
public class PathDataTests
{
    private const float ReachDistance = 0.2f;
    private const float ScreenHalfWidth = 2.7f;
    private const float ScreenTop = 4.8f;
    /// <summary>
    /// Half the width of the band around a flower's centre that counts as over it.
    /// </summary>
    private const float OverFlower = 0.3f;

    /// <summary>
    /// Theory rows carry only names, and Family turns a name back into its family. Single throws if
    /// a name is missing or used twice.
    /// </summary>
    public static TheoryData<string> Families() => [.. GamePaths.Families.Select(f => f.Name)];

    private static PathFamily Family(string name) => GamePaths.Families.Single(f => f.Name == name);

    /// <summary>
    /// Goes through Point for each index instead of returning Polyline, so the rules see the
    /// positions that a stage's paths are compared with in StagePathsTests.
    /// </summary>
    private static Vector2[] Points(PathFamily family, int path)
    {
        var o = GamePaths.Of(family).Objects[path];
        return [.. Enumerable.Range(0, o.Polyline.Length).Select(o.Point)];
    }

    private static void AllPaths(PathFamily family, Func<int, Vector2[], string?> rule)
    {
        var failures = new List<string>();
        for (var i = 0; i < family.Count; i++)
            if (rule(i, Points(family, i)) is { } failure)
                failures.Add($"{family.Name} path {i}: {failure}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryPath_HasThePointsForEveryIndexAction(string name)
    {
        var family = Family(name);
        Assert.Equal(family.Count, GamePaths.Of(family).Objects.Count);
        AllPaths(family, (_, p) => p.Length >= 57 ? null : $"{p.Length} points");
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryPath_ComesInFromOffScreenAtItsSide_AndLeavesOffScreen(string name)
    {
        var family = Family(name);
        AllPaths(family, (i, p) =>
        {
            var left = i < family.Count / 2;
            // The first half of a family starts on the left and the rest on the right, each at
            // least 0.2 beyond the edge: x at most -2.9 or at least 2.9.
            if (left ? p[0].X > -ScreenHalfWidth - 0.2f : p[0].X < ScreenHalfWidth + 0.2f)
                return $"starts at {p[0]}, not off screen on the {(left ? "left" : "right")}";
            var last = p[^1];
            // Leaving counts past either side or above 5.0; a path that ends below the screen
            // fails.
            return MathF.Abs(last.X) > ScreenHalfWidth + 0.2f || last.Y > ScreenTop + 0.2f ? null : $"ends on screen at {last}";
        });
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void TheShootableStretch_IsOnScreen_AndEveryPointIsFurtherOnThanTheArrivalRadius(string name)
    {
        var family = Family(name);
        var end = family == GamePaths.Bee2 ? 51 : 54;
        AllPaths(family, (_, p) =>
        {
            // The limits here are tighter than the screen, 2.5 to the sides and 3.7 at the top,
            // and no point may lie below the ground's top.
            for (var k = 12; k <= end; k++)
                if (MathF.Abs(p[k].X) > 2.5f || p[k].Y > 3.7f || p[k].Y < StageApe.GroundTop)
                    return $"point {k} at {p[k]} is off screen";
            // A step of exactly 0.2 fails too. This covers the whole path, not just the shootable
            // stretch.
            for (var k = 1; k < p.Length; k++)
                if (Vector2.Distance(p[k - 1], p[k]) <= ReachDistance)
                    return $"points {k - 1} and {k} are within the arrival radius";
            return null;
        });
    }

    [Fact]
    public void TheSevenPathsTowardFlowerK_PassOverIt_AndNoOther_BetweenPoints11And54()
    {
        // Centres run from -2 to 2 spacings, and flower k is at index k - 1.
        var flowers = Enumerable.Range(0, 5).Select(id => (id - 2) * StageApe.FlowerSpacing).ToArray();
        var flowerTop = StageApe.FlowerY + 0.2f;
        AllPaths(GamePaths.Bee1, (i, p) =>
        {
            // Each side has 35 paths, seven for each flower. Path 34 gives 34 / 7 + 1 = 5, and
            // path 35 starts again at flower 1.
            var k = (i < 35 ? i : i - 35) / 7 + 1;
            Assert.Equal(k, GamePaths.FlowerOf(i));
            bool Over(int flower, int point, float height) =>
                MathF.Abs(p[point].X - flowers[flower - 1]) <= OverFlower && p[point].Y <= flowerTop + height && p[point].Y > StageApe.GroundTop;
            // Range takes a count, so 11 and 44 cover points 11 to 54 inclusive.
            if (!Enumerable.Range(11, 44).Any(n => Over(k, n, 0.2f)))
                return $"does not pass over flower {k}";
            // The height allowance is larger here, 0.35 against 0.2, which makes the rule
            // stricter: a pass too high to count for its own flower still fails over another one.
            for (var other = 1; other <= 5; other++)
                if (other != k && Enumerable.Range(11, 44).Any(n => Over(other, n, 0.35f)))
                    return $"passes over flower {other} too";
            return null;
        });
    }

    [Fact]
    public void TheDashingBeesPaths_DashFromPoint28ToPoint29()
    {
        AllPaths(GamePaths.Bee3, (_, p) =>
        {
            var dash = Vector2.Distance(p[28], p[29]);
            // Step k runs from point k - 1 to point k, so leaving out 29 removes the dash itself.
            // If the longest other step is 0.7, the dash must be at least 2.1.
            var longest = Enumerable.Range(1, p.Length - 1).Where(k => k != 29).Max(k => Vector2.Distance(p[k - 1], p[k]));
            return dash >= 1.8f && dash >= 3 * longest ? null : $"the dash is {dash:0.00} long, the longest other step {longest:0.00}";
        });
    }

    [Theory]
    [InlineData("bee2")]
    [InlineData("bee3")]
    public void TheBeesThatTakeNoFlower_KeepToTheSky(string name) =>
        AllPaths(Family(name), (_, p) => p.Min(q => q.Y) >= -0.6f ? null : $"comes down to {p.Min(q => q.Y):0.00}");
}
