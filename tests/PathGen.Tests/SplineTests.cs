/*
 * Checks the two ways of shaping a path: Spline, which samples a curve through control points, and
 * Pilot, which flies lines and arcs and turns them into controls. A pin ties a control to a point
 * index, so the last pin decides how many points there are. The tests cover the sampling, the text
 * form of controls with its errors, and the geometry of a flown route.
 */
using System.Numerics;

namespace KingOmbo.PathGen.Tests;

public class SplineTests
{
    [Fact]
    public void TheCurve_PassesThroughItsControls_AndPinnedOnesLandOnTheirPoints()
    {
        // Pins 0, 6 and 10 give eleven points, 0 to 10. The two controls without pins bend the
        // curve but claim no index.
        List<Control> controls = [new(-3, 0, 0), new(-1, 1), new(0, 0, 6), new(1, -1), new(3, 0, 10)];

        var points = Spline.Sample(controls);

        Assert.Equal(11, points.Length);
        Assert.Equal(new Vector2(-3, 0), points[0]);
        Assert.Equal(new Vector2(0, 0), points[6]);
        Assert.Equal(new Vector2(3, 0), points[10]);
    }

    [Fact]
    public void BetweenTwoPins_ThePointsAreEvenlySpacedAlongTheCurve()
    {
        List<Control> controls = [new(0, 0, 0), new(1, 0.5f), new(2, 0), new(3, -0.5f), new(4, 0, 20)];

        var points = Spline.Sample(controls);

        // The longest and the shortest of the 20 steps may differ by 0.01 at most.
        var steps = Enumerable.Range(1, 20).Select(k => Vector2.Distance(points[k - 1], points[k])).ToList();
        Assert.InRange(steps.Max() - steps.Min(), 0, 0.01f);
    }

    [Fact]
    public void OnAStraightLine_TheCurveIsTheLine()
    {
        // Four steps over a length of 2 put point 1 at x = 0.5.
        var points = Spline.Sample([new(0, 1, 0), new(1, 1), new(2, 1, 4)]);

        Assert.All(points, p => Assert.Equal(1, p.Y, 4));
        Assert.Equal(0.5f, points[1].X, 3);
    }

    [Fact]
    public void AsText_ControlsAreXYPairs_WithPins()
    {
        // Numbers are written with at most three decimals, so -1.0004 becomes -1 and 2.1236
        // becomes 2.124. Parsing that text and writing it again must change nothing more.
        List<Control> controls = [new(-3.3f, 2, 0), new(-2, 1.6f), new(-1.0004f, 2.1236f, 12)];

        var text = Spline.Format(controls);

        Assert.Equal("-3.3,2@0 -2,1.6 -1,2.124@12", text);
        Assert.Equal(Spline.Format(Spline.Parse(text)), text);
    }

    /// <summary>
    /// Each row breaks one rule. Pins must rise strictly, so a second 7 is refused, and the message
    /// counts controls from 0.
    /// </summary>
    [Theory]
    [InlineData("1,2@0", "at least 2 control points")]
    [InlineData("1,2 3,4@5", "the first control point must be pinned to point 0")]
    [InlineData("1,2@0 3,4", "the last control point must be pinned")]
    [InlineData("1,2@0 3,4@7 5,6@7", "control 2 is pinned to point 7, not after point 7")]
    [InlineData("1,2@0 3;4@5", "\"3;4@5\" is not x,y or x,y@n")]
    [InlineData("1,2@0 3,4@x", "the pin after '@' must be a point index")]
    public void BadControls_AreRefusedWithTheReason(string text, string reason) =>
        Assert.Contains(reason, Assert.Throws<FormatException>(() => Spline.Parse(text)).Message);
}

public class PilotTests
{
    [Fact]
    public void APose_IsReachedExactly_AndTheRouteNeverTurnsTighterThanItsRadius()
    {
        var pilot = new Pilot(new Vector2(-3, 0), 0);
        pilot.To(new Vector2(0, 1), MathF.PI, 0.5f).To(new Vector2(2, -1), -MathF.PI / 2, 0.5f);

        Assert.Equal(new Vector2(2, -1), pilot.Position);
        var flown = pilot.Flown;
        for (var i = 20; i + 20 < flown.Count; i += 20)
        {
            // On a circle of radius r, a chord c turns by about c / r. With r = 0.5 and a chord of
            // 0.1 the limit is 0.2 × 1.05 + 0.02 = 0.23 radians, the extra being slack for
            // measuring between sampled points.
            var turn = PathRules.Turn(flown[i - 20], flown[i], flown[i + 20]) * MathF.PI / 180;
            var chord = Vector2.Distance(flown[i - 20], flown[i]);
            Assert.True(turn <= chord / 0.5f * 1.05f + 0.02f, $"at {i}: {turn} over {chord}");
        }
    }

    [Fact]
    public void AFullTurn_ComesBackWhereItStarted()
    {
        var pilot = new Pilot(new Vector2(0, 1), 0);
        pilot.Arc(2 * MathF.PI, 0.6f).Section(8);

        Assert.Equal(0, Vector2.Distance(new Vector2(0, 1), pilot.Position), 3);
        var top = pilot.Flown.Max(p => p.Y);
        // Starting at y = 1 along x and turning left, the circle's centre lies at 1.6 and its top
        // at 2.2.
        Assert.Equal(2.2f, top, 2);
    }

    [Fact]
    public void ThePointsOfASection_AreSharedAmongItsLegs_ByLengthAndWeight()
    {
        var pilot = new Pilot(new Vector2(0, 0), 0);
        // Both legs have length 1, so the weights 1 and 3 share the eight points as 2 and 6, which
        // puts the pins at 0, 2 and 8.
        pilot.Line(1).Line(1, weight: 3).Section(8);

        var controls = pilot.Controls();

        Assert.Equal([0, 2, 8], controls.Where(c => c.Pin is not null).Select(c => c.Pin!.Value));
    }
}
