/*
 * Checks numbers shown by a label: their zero padding, and that setting them costs no memory until
 * the text is read. The two ways of setting a label, by number and by text, must replace each
 * other.
 */
using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Tests.Interface;

public class LabelTests
{
    /// <summary>
    /// The digit count is a minimum: 123 at two digits stays whole, as does the largest int at
    /// seven.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "0000")]
    [InlineData(7, 2, "07")]
    [InlineData(123, 2, "123")]
    [InlineData(8000, 4, "8000")]
    [InlineData(2147483647, 7, "2147483647")]
    public void SetNumber_WritesTheNumberZeroPadded(int value, int digits, string expected)
    {
        var label = Fixtures.NewWorld().CreateEntity("l").Add<Label>();
        label.SetNumber(value, digits);
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void SetNumber_AllocatesNothingUntilTheTextIsRead_AndAPlainTextReplacesTheNumber()
    {
        var label = Fixtures.NewWorld().CreateEntity("l").Add<Label>();
        label.SetNumber(1, 7);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            label.SetNumber(i * 100, 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0009900", label.Text);
        label.Text = "LEVEL";
        Assert.Equal("LEVEL", label.Text);
        // Sets the same number as before the plain text, so a label that skips unchanged numbers
        // must notice that it now shows something else.
        label.SetNumber(9900, 7);
        Assert.Equal("0009900", label.Text);
    }
}
