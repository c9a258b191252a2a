using KingOmbo.Platform.Replays;

namespace KingOmbo.Game.Tests.Content;

public sealed class BuiltContentTests
{
    // Recordings name the content they were made with by this hash: the one the build bakes in
    // must be the one the assembly's resources give, or every kept run would be refused.
    [Fact]
    public void TheContentHashTakenAtBuild_IsTheHashOfTheBuiltResources()
    {
        var fromResources = ContentHash.Of(typeof(KingOmboGame).Assembly);

        Assert.Equal(KingOmboGame.ContentHash, fromResources);
    }
}
