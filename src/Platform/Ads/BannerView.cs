using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Ads;

/// <summary>A banner across the canvas at the top or the bottom; drawn while loaded and not hidden.</summary>
public sealed class BannerView : AdHandle
{
    internal BannerView(HouseAdService service, string unitId, AdSize size, AdPosition position)
        : base(service, AdKind.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    internal bool Hidden { get; set; }

    /// <summary>Where the banner is drawn, in canvas pixels.</summary>
    public CanvasRect Rect => new(0, Position == AdPosition.Top ? 0 : CanvasRect.CanvasHeight - Size.Height, Size.Width, Size.Height);

    public void LoadAd(AdRequest request) => Service.Load(this, request);

    public void Hide() => Service.SetHidden(this, true);

    public void Show() => Service.SetHidden(this, false);

    /// <summary>The banner's height in canvas pixels.</summary>
    public float GetHeightInPixels() => Size.Height;
}
