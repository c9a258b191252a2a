/*
 * Checks the lookup of advertising services by world: the first call to Of settles the world's
 * service, later calls return the same one, and Attach puts another in its place.
 */
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Ads;

public class AdServicesTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EachWorld_GetsOneService_ReachableOnlyWithAWindow(bool headless, bool reachable)
    {
        var world = new World(new PlatformServices { Device = new Device { Headless = headless } });
        var service = AdServices.Of(world);
        Assert.Equal(reachable, service.Reachable);
        Assert.Same(service, AdServices.Of(world));
        Assert.NotSame(service, AdServices.Of(Fixtures.NewWorld()));
    }

    [Fact]
    public void Attach_ReplacesTheWorldsService()
    {
        // Of is called first so that Attach meets a service already in place and has to replace
        // it.
        var world = Fixtures.NewWorld();
        AdServices.Of(world);
        var mine = AdServices.Attach(world, new HouseAdService(reachable: true));
        Assert.Same(mine, AdServices.Of(world));
    }
}
