using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "flowers": how many flowers stand in the row, or null without a row.</summary>
public sealed class FlowersTrace() : NumberSection("flowers")
{
    protected override int? Value(World world) =>
        Component.Live(FlowerManager.instance) ? FlowerManager.instance!.Standing : null;
}
