using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Ads;

/// <summary>
/// Advert placement and the scene switch point after a level or a game over: keeps a banner at
/// the top, shows an interstitial at most once a minute of game time, offers the rewarded video,
/// and carries out the level flow's action once the interstitial is over, or at once without one.
/// The service's events arrive on its worker thread: their handlers only set flags and talk to
/// the service; everything that changes the game happens in the every-frame step.
/// </summary>
public sealed class AdsManager : Component
{
    public const float interstitialMinInterval = 60f;
    /// <summary>
    /// The retry intervals count OnFrame calls, not seconds, so their length follows the frame
    /// rate: at 60 frames a second 1500 frames last 25 seconds.
    /// </summary>
    public const int BannerRetryFrames = 1500;
    public const int InterstitialRetryFrames = 2250;
    public const int RewardedRetryFrames = 3000;

    public string appId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardBasedVideoId = "";
    public volatile BannerView? bannerView;
    public volatile InterstitialAd? interstitial;
    public RewardedVideoAd? rewardBasedVideo;
    public static AdsManager? Instance;
    public int timer;
    public volatile bool bannerLoaded;
    public volatile bool interstitialLoaded;
    public volatile bool rewardBasedVideoLoaded;
    public volatile bool isBannerReloaded;
    public volatile bool isInterstitialReloaded;
    public volatile bool isRewardBasedVideoReloaded;
    /// <summary>
    /// Raised on the service's thread when an interstitial closes and consumed by OnFrame, which
    /// then runs the stored action.
    /// </summary>
    public volatile bool interstitialAdsClose;
    public float lastTimeShowInterstitial;
    public volatile bool watchFullVideoAds;
    public volatile bool cancelWatchFullVideoAds;
    public volatile bool rewardedRelivePlayer;
    /// <summary>
    /// Holds 0 or 1 once ShowInterstitial has been called; the initial -1 matches neither branch of
    /// CarryOut, so it does nothing.
    /// </summary>
    public int actionAfterCloseInterstitialAds = -1;

    private HouseAdService? service;
    private bool active;

    private bool DevEditor => World.Services.Device.IsDevEditor;

    // The handlers as delegates made once: a load tried again must not make them anew.
    private readonly EventHandler bannerLoadedHandler;
    private readonly EventHandler<AdFailedEventArgs> bannerFailedHandler;
    private readonly EventHandler interstitialLoadedHandler;
    private readonly EventHandler<AdFailedEventArgs> interstitialFailedHandler;
    private readonly EventHandler interstitialOpenedHandler;
    private readonly EventHandler interstitialClosedHandler;

    public AdsManager()
    {
        bannerLoadedHandler = HandleBannerLoaded;
        bannerFailedHandler = HandleBannerFailedToLoad;
        interstitialLoadedHandler = HandleInterstitialLoaded;
        interstitialFailedHandler = HandleInterstitialFailedToLoad;
        interstitialOpenedHandler = HandleInterstitialOpened;
        interstitialClosedHandler = HandleInterstitialClosed;
    }

    protected override void OnCreate()
    {
        Entity.SurvivesSceneLoad = true;
        // The other lifecycle hooks return early when active is false, so an instance without the
        // slot requests nothing and detaches nothing.
        active = TakeSlot(ref Instance);
    }

    protected override void OnFirstFrame()
    {
        if (!active)
            return;
        var settings = AdSettings.Load(World.Services.Storage, World.Services.Log, AdsConfig.Shipped, World.Services.Time);
        appId = settings.AppId;
        bannerId = settings.BannerId;
        interstitialId = settings.InterstitialId;
        rewardBasedVideoId = settings.RewardedVideoId;
        service = World.Services.Ads;
        service.Initialize(appId, settings);
        RequestBanner();
        RequestInterstitial();
        lastTimeShowInterstitial = (float)World.Clock.Time;
        rewardBasedVideo = service.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        RequestRewardBasedVideo();
    }

    protected override void OnFrame()
    {
        if (!active || service is null)
            return;
        timer += 1;
        // Each kind is checked only at multiples of its own interval; at timer 9000 all three
        // checks fall in the same frame. The reloaded flag is set before the request because the
        // load handler, on another thread, clears it.
        if (timer % BannerRetryFrames == 0 && !bannerLoaded && !isBannerReloaded)
        {
            isBannerReloaded = true;
            RequestBanner();
        }
        if (timer % InterstitialRetryFrames == 0 && !interstitialLoaded && !isInterstitialReloaded)
        {
            isInterstitialReloaded = true;
            RequestInterstitial();
        }
        if (timer % RewardedRetryFrames == 0 && !rewardBasedVideoLoaded && !isRewardBasedVideoReloaded)
        {
            isRewardBasedVideoReloaded = true;
            RequestRewardBasedVideo();
        }
        if (interstitialAdsClose)
        {
            // Cleared before acting, so one close carries out the action once.
            interstitialAdsClose = false;
            CarryOut(actionAfterCloseInterstitialAds);
        }
        if (cancelWatchFullVideoAds)
        {
            cancelWatchFullVideoAds = false;
            if (Live(ScoreManager.instance))
                ScoreManager.instance!.ShowGameOver(0);
        }
        if (rewardedRelivePlayer)
            rewardedRelivePlayer = false;
    }

    protected override void OnRemove()
    {
        if (!active)
            return;
        // The video object comes from the service, so only the handlers are detached; the banner
        // and the interstitial were created here and are destroyed.
        if (rewardBasedVideo is { } video)
        {
            video.Loaded -= HandleRewardBasedVideoLoaded;
            video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            video.Opening -= HandleRewardBasedVideoOpened;
            video.Rewarded -= HandleRewardBasedVideoRewarded;
            video.Closed -= HandleRewardBasedVideoClosed;
        }
        bannerView?.Destroy();
        interstitial?.Destroy();
    }

    /// <summary>
    /// Action 0 goes on to the next stage, 1 to the title scene. With an interstitial ready, a
    /// minute past the last one and outside the editor it is shown and the action waits for its close.
    /// </summary>
    public void ShowInterstitial(int actionId)
    {
        // Stored before Show, because the close may be reported from the other thread and OnFrame
        // then reads this value.
        actionAfterCloseInterstitialAds = actionId;
        // Show stands last in the chain, so it is tried only when every other condition holds, and
        // its false result falls through to the immediate action.
        if (active && interstitial is { } ad && ad.IsLoaded() && !DevEditor &&
            World.Clock.Time - lastTimeShowInterstitial >= interstitialMinInterval && ad.Show())
        {
            lastTimeShowInterstitial = (float)World.Clock.Time;
            if (Live(CanvasController.instance))
                CanvasController.instance!.ShowBlackPanel();
            return;
        }
        // Not shown (a refused show included): the level flow must not wait for a close that never comes.
        CarryOut(actionId);
    }

    public void ShowRewardBasedVideo()
    {
        // A shown video returns without a result here: its close handler decides between reward
        // and game over. Every other case goes straight to game over.
        if (active && rewardBasedVideo is { } video && video.IsLoaded() && !DevEditor && video.Show())
            return;
        if (Live(ScoreManager.instance))
            ScoreManager.instance!.ShowGameOver(0);
    }

    public bool GetRewardBasedVideoLoadedState() => rewardBasedVideo?.IsLoaded() == true;

    /// <summary>The banner's height in screen pixels, 0 without a loaded banner.</summary>
    public float GetBannerHeight()
    {
        if (bannerView is not { } banner || !bannerLoaded)
            return 0;
        // Scales from canvas units to the screen: on a screen twice as high as the canvas, a
        // banner height of 50 becomes 100.
        return banner.GetHeightInPixels() * World.Services.Device.ScreenHeight / CanvasRect.CanvasHeight;
    }

    /// <summary>
    /// Needs the service, so it must not be called before OnFirstFrame has set it.
    /// </summary>
    public AdRequest CreateAdRequest() => service!.CreateRequest();

    public void RequestBanner()
    {
        if (service is null)
            return;
        // A banner that failed to load loads again, as the service allows: none is made anew in play.
        if (bannerView is { IsDestroyed: false } kept)
        {
            kept.LoadAd(CreateAdRequest());
            return;
        }
        var banner = service.CreateBanner(bannerId, AdSize.FullWidthAdaptive, AdPosition.Top);
        // In the editor the banner keeps its place (the display makes room for it) but stays blank.
        if (DevEditor)
            banner.Hide();
        banner.Loaded += bannerLoadedHandler;
        banner.FailedToLoad += bannerFailedHandler;
        bannerView = banner;
        banner.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        if (service is null)
            return;
        if (interstitial is { IsDestroyed: false } kept)
        {
            kept.LoadAd(CreateAdRequest());
            return;
        }
        var ad = service.CreateInterstitial(interstitialId);
        ad.Loaded += interstitialLoadedHandler;
        ad.FailedToLoad += interstitialFailedHandler;
        ad.Opening += interstitialOpenedHandler;
        ad.Closed += interstitialClosedHandler;
        interstitial = ad;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Without a video the null-conditional call skips its arguments as well, so CreateAdRequest is
    /// not reached while the service is null.
    /// </summary>
    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), rewardBasedVideoId);

    private void CarryOut(int action)
    {
        // Without a live score manager the action is dropped, not kept for later.
        if (!Live(ScoreManager.instance))
            return;
        if (action == 1)
            ScoreManager.instance!.GotoMain();
        else if (action == 0)
            ScoreManager.instance!.ChooseScenes();
    }

    public void HandleBannerLoaded(object? sender, EventArgs args)
    {
        bannerLoaded = true;
        isBannerReloaded = false;
    }

    public void HandleBannerFailedToLoad(object? sender, AdFailedEventArgs args) => bannerLoaded = false;

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        interstitialLoaded = true;
        isInterstitialReloaded = false;
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args) => interstitialLoaded = false;

    public void HandleInterstitialOpened(object? sender, EventArgs args) => bannerView?.Hide();

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        // Undoes the hiding done on opening. The editor's blank banner is unaffected, since
        // ShowInterstitial shows nothing there.
        bannerView?.Show();
        interstitialAdsClose = true;
        RequestInterstitial();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        rewardBasedVideoLoaded = true;
        isRewardBasedVideoReloaded = false;
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => rewardBasedVideoLoaded = false;

    /// <summary>
    /// Reset at each opening, so a reward earned in an earlier video cannot count for this one.
    /// </summary>
    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => watchFullVideoAds = false;

    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args) => watchFullVideoAds = true;

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // Only a reward reported before the close counts; otherwise the cancel flag makes the next
        // OnFrame show the game over.
        if (watchFullVideoAds)
            rewardedRelivePlayer = true;
        else
            cancelWatchFullVideoAds = true;
        RequestRewardBasedVideo();
    }
}
