using KingOmbo.Platform;

namespace KingOmbo.Game.Ads;

/// <summary>Advert placement and the scene switch point after a level or a game over.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance;

    public void ShowInterstitial(int actionId) { }

    public float GetBannerHeight() => 0;
}
