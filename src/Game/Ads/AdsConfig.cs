using KingOmbo.Platform.Ads;

namespace KingOmbo.Game.Ads;

/// <summary>The game's shipped advertising settings; "ads.json" in the data folder overrides any of them.</summary>
public static class AdsConfig
{
    public static readonly AdSettings Shipped = new()
    {
        AppId = "king-ombo-desktop",
        BannerId = "king-ombo/banner-top",
        InterstitialId = "king-ombo/between-levels",
        RewardedVideoId = HouseAdService.TestRewardedVideoUnit,
        Fill = 1,
        LoadDelaySeconds = 0.6,
        VideoSeconds = 6,
    };
}
