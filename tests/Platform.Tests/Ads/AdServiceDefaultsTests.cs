/*
 * Checks that PlatformServices keeps one advertising service per instance, handing back the same
 * object on each read, and that a headless device makes it unreachable.
 */
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Ads;

public class AdServiceDefaultsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EachWorldsServices_HaveOneAdService_ReachableOnlyWithAWindow(bool headless, bool reachable)
    {
        var services = new PlatformServices { Device = new Device { Headless = headless } };
        Assert.Equal(reachable, services.Ads.Reachable);
        Assert.Same(services.Ads, services.Ads);
        Assert.NotSame(services.Ads, new PlatformServices().Ads);
    }
}
