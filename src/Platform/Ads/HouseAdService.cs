using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Ads;

/// <summary>
/// A local advertising service that serves the game's own house adverts, with no network.
/// It offers what a mobile ad service offers: initialise, banners, interstitials, the one
/// rewarded video and empty requests; loads answer after <see cref="AdSettings.LoadDelaySeconds"/>.
/// Its events arrive on a worker thread; or, for a service that counts time in the host's frames
/// (<see cref="InFrames"/>), on the host's thread as the frame they fall due in begins, so that
/// seed and input fix a run. An unreachable service fails every load.
/// <para>
/// The host's surface: <see cref="VisibleBanner"/> (its <see cref="BannerView.Rect"/> and
/// <see cref="AdHandle.Serial"/>), <see cref="Card"/> (kind, serial, progress), <see cref="Close"/>
/// for the card's close button, and <see cref="Reachable"/> for the command line. All of it may be
/// used from any thread.
/// </para>
/// <para>
/// Each event has a name, such as "interstitial-loaded" or "rewardedvideo-closed", told to
/// <see cref="Delivered"/> once its handlers have run: a recording notes the frame it came in.
/// </para>
/// </summary>
public sealed class HouseAdService : IDisposable
{
    /// <summary>The service's published test unit for rewarded video: always filled when reachable.</summary>
    public const string TestRewardedVideoUnit = "house-test/rewarded-video";

    internal readonly object Gate = new();
    private readonly AdEventQueue queue;
    private readonly int[] loadsRequested = new int[3];
    private const int FillSteps = 1 << 24;

    // The platform's own seeded generator, which draws the same on every runtime.
    private readonly SeededRandom fillDraw = new(20240611);
    private volatile bool reachable;
    private AdSettings settings = new();
    private string? appId;
    private BannerView? banner;
    private AdHandle? showing;
    private long shownAt;
    private long rewardEvent;
    private int nextSerial;

    public HouseAdService(bool reachable, TimeProvider? time = null, ILog? log = null)
        : this(reachable, new AdEventQueue(time ?? TimeProvider.System, log))
    {
    }

    private HouseAdService(bool reachable, AdEventQueue queue)
    {
        this.reachable = reachable;
        this.queue = queue;
        queue.Delivered = name => Delivered?.Invoke(name);
        queue.LoadDone = Complete;
        RewardedVideo = new RewardedVideoAd(this);
    }

    /// <summary>An event has been delivered: its name, on the thread that delivered it.</summary>
    public event Action<string>? Delivered;

    /// <summary>A service whose time is the host's frames, <see cref="Clock.FramesPerSecond"/> to the second, moved by <see cref="NextFrame"/>.</summary>
    public static HouseAdService InFrames(bool reachable, ILog? log = null) =>
        new(reachable, new AdEventQueue(Clock.FramesPerSecond, log));

    /// <summary>
    /// For a service counted in frames, the host calls this as each frame begins: the events due
    /// by then are delivered before it returns. Otherwise it does nothing.
    /// </summary>
    public void NextFrame() => queue.NextFrame();

    /// <summary>False: every load fails, as with no network.</summary>
    public bool Reachable
    {
        get => reachable;
        set => reachable = value;
    }

    /// <summary>The application identifier given to <see cref="Initialize"/>, or null before it.</summary>
    public string? AppId
    {
        get
        {
            lock (Gate)
                return appId;
        }
    }

    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>The settings given to <see cref="Initialize"/> (the service's own defaults before it).</summary>
    public AdSettings Settings
    {
        get
        {
            lock (Gate)
                return settings;
        }
    }

    /// <summary>Starts the service for an application; loads asked before this fail.</summary>
    public void Initialize(string applicationId, AdSettings serviceSettings)
    {
        lock (Gate)
        {
            appId = applicationId;
            settings = serviceSettings;
        }
    }

    /// <summary>A request to load with; the house service serves every request alike, so one does for all.</summary>
    public AdRequest CreateRequest() => Request;

    private static readonly AdRequest Request = new();

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var view = new BannerView(this, unitId, size, position);
        lock (Gate)
            banner = view;
        return view;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>How many loads of a kind have been asked for since the service began.</summary>
    public int LoadsRequested(AdKind kind)
    {
        lock (Gate)
            return loadsRequested[(int)kind];
    }

    /// <summary>The banner to draw: the last one created, once loaded, unless hidden or destroyed.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            lock (Gate)
                return banner is { IsReady: true, Hidden: false, IsDestroyed: false } b ? b : null;
        }
    }

    /// <summary>The card on screen, or null.</summary>
    public AdCard? Card
    {
        get
        {
            lock (Gate)
            {
                if (showing is null)
                    return null;
                if (showing.Kind != AdKind.RewardedVideo)
                    return new AdCard(showing.Kind, showing.Serial, 0, false);
                var run = queue.SecondsSince(shownAt) / settings.VideoSeconds;
                return new AdCard(showing.Kind, showing.Serial, (float)Math.Min(1, run), run >= 1);
            }
        }
    }

    /// <summary>The card's close button: takes the card down; its closed event follows on the worker thread.</summary>
    public void Close()
    {
        lock (Gate)
        {
            if (showing is not { } card)
                return;
            showing = null;
            if (card is RewardedVideoAd video)
            {
                // A reward already due is still delivered, before the close.
                if (queue.SecondsSince(shownAt) < settings.VideoSeconds)
                    queue.Cancel(rewardEvent);
                queue.Schedule(0, EventName(video, "closed"), video.RaiseClosed);
            }
            else if (card is InterstitialAd interstitial)
            {
                queue.Schedule(0, EventName(interstitial, "closed"), interstitial.RaiseClosed);
            }
        }
    }

    /// <summary>Blocks until every event due by now has been delivered (for tests and scripted runs).</summary>
    public void WaitIdle() => queue.WaitIdle();

    public void Dispose() => queue.Dispose();

    internal void Load(AdHandle ad, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (Gate)
        {
            loadsRequested[(int)ad.Kind]++;
            if (ad.IsDestroyed)
                return;
            var generation = ++ad.Generation;
            ad.IsReady = false;
            var error = appId is null ? NotInitialised
                : !reachable ? Unreachable
                : fillDraw.Range(0, FillSteps) >= settings.Fill * FillSteps ? NoFill
                : null;
            queue.ScheduleLoad(settings.LoadDelaySeconds, EventName(ad, error is null ? "loaded" : "failed"), ad, generation, error);
        }
    }

    internal bool Show(AdHandle ad)
    {
        lock (Gate)
        {
            if (showing is not null || !ad.IsReady || ad.IsDestroyed)
                return false;
            showing = ad;
            ad.IsReady = false;
            shownAt = queue.Now;
            if (ad is RewardedVideoAd video)
            {
                queue.Schedule(0, EventName(video, "opening"), video.RaiseOpening);
                rewardEvent = queue.Schedule(settings.VideoSeconds, EventName(video, "rewarded"), video.RaiseRewarded);
            }
            else if (ad is InterstitialAd interstitial)
            {
                queue.Schedule(0, EventName(interstitial, "opening"), interstitial.RaiseOpening);
            }
            return true;
        }
    }

    internal void SetHidden(BannerView view, bool hidden)
    {
        lock (Gate)
            view.Hidden = hidden;
    }

    internal void Destroy(AdHandle ad)
    {
        lock (Gate)
        {
            ad.IsDestroyed = true;
            ad.IsReady = false;
            if (banner == ad)
                banner = null;
        }
    }

    private static string EventName(AdHandle ad, string what) => EventNames[(ad.Kind, what)];

    // Made once: an event's name is asked for in the frames of play.
    private static readonly Dictionary<(AdKind, string), string> EventNames = Names();

    private static Dictionary<(AdKind, string), string> Names()
    {
        var names = new Dictionary<(AdKind, string), string>();
        foreach (var (kind, prefix) in (ReadOnlySpan<(AdKind, string)>)[(AdKind.Banner, "banner-"), (AdKind.Interstitial, "interstitial-"), (AdKind.RewardedVideo, "rewardedvideo-")])
            foreach (var what in (ReadOnlySpan<string>)["loaded", "failed", "opening", "closed", "rewarded"])
                names[(kind, what)] = prefix + what;
        return names;
    }

    // The reasons a load fails, made once: a failed load is tried again in the frames of play.
    private static readonly AdFailedEventArgs NotInitialised = new("the service is not initialised");
    private static readonly AdFailedEventArgs Unreachable = new("the advertising service cannot be reached");
    private static readonly AdFailedEventArgs NoFill = new("no fill");

    private void Complete(AdHandle ad, int generation, AdFailedEventArgs? error)
    {
        lock (Gate)
        {
            if (ad.IsDestroyed || ad.Generation != generation)
                return;
            ad.IsReady = error is null;
            if (error is null)
                ad.Serial = nextSerial++;
        }
        if (error is null)
            ad.RaiseLoaded();
        else
            ad.RaiseFailed(error);
    }
}
