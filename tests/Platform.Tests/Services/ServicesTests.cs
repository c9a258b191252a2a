/*
 * Checks several small services that share no state: opening and building links, the seeded random
 * source, the keyboard and the default data folder. The keyboard works in frames: Set notes a
 * change, and NextFrame turns the noted changes into what IsHeld and WasPressed answer. The random
 * source is compared by running two with the same seed side by side.
 */
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Services;

public class ServicesTests
{
    /// <summary>
    /// An address must be https without a user name, or a lower-case mailto with its text fully
    /// escaped; a raw space, quote or line feed is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/king-ombo", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:pw@example.org/", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("mailto:?subject=King%20Ombo&body=https%3A%2F%2Fexample.org%2F", true)]
    [InlineData("mailto:friend@example.org", true)]
    [InlineData("mailto:?subject=King Ombo", false)] // an unescaped space
    [InlineData("mailto:?body=%0", false)] // a broken escape
    [InlineData("mailto:?body=\"$(reboot)\"", false)]
    [InlineData("mailto:?body=a%0Ab\n", false)]
    [InlineData("MAILTO:?body=x", false)]
    public void Urls_OnlyHttpsAndEscapedMailtoPass(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void Mail_EscapesSubjectAndBody_SoThatTheyReadBackWhole()
    {
        // An unescaped & would begin a new field and cut the body short. The line break becomes
        // %0D%0A, and ü becomes its two UTF-8 bytes.
        var url = Urls.Mail("King & Ombo? 100%", "line one\r\nhttps://example.org/a?id=x&y=z ü");
        Assert.Equal("mailto:?subject=King%20%26%20Ombo%3F%20100%25&body=line%20one%0D%0Ahttps%3A%2F%2Fexample.org%2Fa%3Fid%3Dx%26y%3Dz%20%C3%BC", url);
        Assert.True(Urls.IsSafe(url));
    }

    [Fact]
    public void Random_IsRepeatableAndTakesBothEndsWhereAsked()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        var exclusive = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
            seen.Add(a.RangeInclusive(1, 3));
            exclusive.Add(a.Range(0, 2));
            // These results are dropped; the draws keep b level with a, which has just made the
            // same two.
            b.RangeInclusive(1, 3);
            b.Range(0, 2);
        }
        Assert.Equal([1, 2, 3], seen.Order());
        Assert.Equal([0, 1], exclusive.Order());
        Assert.NotEqual(new SeededRandom(1).Range(0f, 1f), new SeededRandom(2).Range(0f, 1f));
    }

    [Fact]
    public void Keyboard_HeldAndPressedInThisFrame_AndATapBetweenFramesCounts()
    {
        var keys = new Keyboard();
        keys.Set(Key.Z, true);
        keys.NextFrame();
        Assert.True(keys.WasPressed(Key.Z));
        keys.NextFrame();
        Assert.True(keys.IsHeld(Key.Z));
        Assert.False(keys.WasPressed(Key.Z));
        keys.Set(Key.Z, false);
        keys.NextFrame();
        Assert.False(keys.IsHeld(Key.Z));
        // Down and up before one NextFrame: that frame still sees the press, and the one after
        // sees the key released.
        keys.Set(Key.Left, true);
        keys.Set(Key.Left, false);
        keys.NextFrame();
        Assert.True(keys.WasPressed(Key.Left));
        keys.NextFrame();
        Assert.False(keys.IsHeld(Key.Left));
    }

    [Fact]
    public void DataFolder_FollowsXdgDataHome()
    {
        // The folder checked here follows the XDG rules, which apply to Linux.
        if (!OperatingSystem.IsLinux())
            return;
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/king-ombo", DataFolder.Default());
            // A relative path is ignored, and the folder under the home directory is used.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            Assert.EndsWith(".local/share/king-ombo", DataFolder.Default());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when a check
            // fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
