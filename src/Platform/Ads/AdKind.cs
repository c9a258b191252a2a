namespace KingOmbo.Platform.Ads;

/// <summary>The three kinds of advert the service offers.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
}

/// <summary>Where a banner sits on the canvas.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
