/*
 * Checks sines and cosines of angles in degrees, including negative ones and those beyond a full
 * turn.
 */
namespace KingOmbo.Platform.Tests.Replays;

public class DegreeTrigTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(450f, 1f, 0f)]
    [InlineData(30f, 0.5f, 0.8660254f)]
    public void QuarterTurnsAreExact_AndOtherAnglesWithinARounding(float degrees, float sin, float cos)
    {
        var (s, c) = DegreeTrig.SinCos(degrees);

        Assert.Equal(sin, s, 1e-7f);
        Assert.Equal(cos, c, 1e-7f);
        // The tolerance above would let 1e-8 pass for 0; quarter turns must hit 0 or 1 exactly.
        if (degrees % 90 == 0)
            Assert.True(Math.Abs(s) is 0 or 1 && Math.Abs(c) is 0 or 1, $"{s} {c}");
    }
}
