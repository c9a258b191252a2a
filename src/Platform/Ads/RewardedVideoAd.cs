namespace KingOmbo.Platform.Ads;

/// <summary>
/// The service's one rewarded video: a card with a progress bar that earns its reward when it
/// has run for the configured time, and that may be closed early without it.
/// </summary>
public sealed class RewardedVideoAd : AdHandle
{
    internal RewardedVideoAd(HouseAdService service)
        : base(service, AdKind.RewardedVideo, "")
    {
    }

    public event EventHandler? Opening;
    public event EventHandler? Rewarded;
    public event EventHandler? Closed;

    public void LoadAd(AdRequest request, string unitId)
    {
        lock (Service.Gate)
            UnitId = unitId;
        Service.Load(this, request);
    }

    /// <summary>Shows the loaded video; false (and nothing shown) when none is loaded or another card is up.</summary>
    public bool Show() => Service.Show(this);

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseRewarded() => Rewarded?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
