using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ads;

/// <summary>
/// Trace key "ads": whether the banner and the interstitial are loaded, and which card is
/// showing ("none", "interstitial" or "rewarded"); null before the manager exists.
/// </summary>
public sealed class AdsTrace() : ObjectSection("ads")
{
    protected override bool Present(World world) => Component.Live(AdsManager.Instance);

    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var ads = AdsManager.Instance!;
        writer.WriteBoolean("bannerLoaded", ads.bannerLoaded);
        writer.WriteBoolean("interstitialLoaded", ads.interstitialLoaded);
        writer.WriteString("showing", world.Services.Ads.Card?.Kind switch
        {
            AdKind.Interstitial => "interstitial",
            AdKind.RewardedVideo => "rewarded",
            _ => "none",
        });
    }
}
