using KingOmbo.Desktop.Board;

namespace KingOmbo.Desktop.Tests.Board;

/// <summary>A board's address is outside input: only http or https, without credentials, a query or a fragment.</summary>
public sealed class BoardAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData(" https://scores.example.org/king ", "https://scores.example.org/king/")]
    [InlineData("https://scores.example.org/king/", "https://scores.example.org/king/")]
    [InlineData("ftp://scores.example.org/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://me:secret@scores.example.org/", null)]
    [InlineData("https://scores.example.org/?token=1", null)]
    [InlineData("https://scores.example.org/#top", null)]
    [InlineData("scores.example.org", null)]
    [InlineData("", null)]
    public void OnlyAPlainHttpOrHttpsAddress_IsTaken(string text, string? taken)
    {
        var uri = BoardAddress.Parse(text, out var why);

        Assert.Equal(taken, uri?.ToString());
        Assert.Equal(taken is null, why is not null);
    }

    [Fact]
    public void ASettingTheBoardDoesNotTake_GivesOneLogLineWithoutTheCredentials_AndNoBoard()
    {
        var folder = Directory.CreateTempSubdirectory("kingombo-address-").FullName;
        try
        {
            var log = new Platform.Services.ListLog();
            var board = new SharedBoard("https://me:secret@scores.example.org/", false, new Platform.Services.FileStorage(folder, log), log, TimeProvider.System);

            Assert.False(board.On);
            Assert.Equal("off", board.Status.Name);
            var line = Assert.Single(log.Lines);
            Assert.DoesNotContain("secret", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
