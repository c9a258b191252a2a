using KingOmbo.Desktop.Drawing;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class ScreenshotFailureTests
{
    [Theory]
    [InlineData("/home/ann/Pictures", "cannot write to ~/Pictures")]
    [InlineData("/home/ann", "cannot write to ~")]
    [InlineData("/home/annabel/Pictures", "cannot write to /home/annabel/Pictures")] // another user's, not under ann's home
    [InlineData("/media/ann/usb-stick/family/pictures/games", "cannot write to .../family/pictures/games")]
    [InlineData("/home/ann/a-very-long-folder-name-without-any-break", "cannot write to ...-name-without-any-break")]
    public void TheStripNamesTheFolder_ShortEnoughToFit(string folder, string line)
    {
        var detail = Screenshots.FailureDetail(folder, "/home/ann");

        Assert.Equal(line, detail);
        // The notice draws it at twice the font's size across the 540-pixel canvas.
        Assert.True(PixelFont.Load().Measure(detail) * 2 <= 540, $"\"{detail}\" is wider than the strip");
    }
}
