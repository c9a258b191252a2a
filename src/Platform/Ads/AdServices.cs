using System.Runtime.CompilerServices;

namespace KingOmbo.Platform.Ads;

/// <summary>
/// The advertising service of each world. Without a host's choice a world gets a service that
/// is reachable with a window and unreachable when headless; the host sets
/// <see cref="HouseAdService.Reachable"/> from the command line before the first frame.
/// </summary>
public static class AdServices
{
    private static readonly ConditionalWeakTable<World, HouseAdService> ByWorld = new();

    public static HouseAdService Of(World world) =>
        ByWorld.GetValue(world, static w => new HouseAdService(!w.Services.Device.Headless, log: w.Services.Log));

    /// <summary>Gives a world its own service (a test clock, say), replacing any it had.</summary>
    public static HouseAdService Attach(World world, HouseAdService service)
    {
        ByWorld.AddOrUpdate(world, service);
        return service;
    }
}
