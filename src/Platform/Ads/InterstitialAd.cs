namespace KingOmbo.Platform.Ads;

/// <summary>A full-screen advert card with a close button; one fill is shown once.</summary>
public sealed class InterstitialAd : AdHandle
{
    internal InterstitialAd(HouseAdService service, string unitId)
        : base(service, AdKind.Interstitial, unitId)
    {
    }

    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public void LoadAd(AdRequest request) => Service.Load(this, request);

    /// <summary>Shows the loaded fill; false (and nothing shown) when none is loaded or another card is up.</summary>
    public bool Show() => Service.Show(this);

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
}
