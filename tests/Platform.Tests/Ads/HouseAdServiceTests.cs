/*
 * Exercises the house advertising service through loading, showing, closing and destroying its
 * three kinds of ad. Most tests build it on a manual clock: Pass moves the clock and then waits
 * for the service's worker, after which the event log can be compared. The last test uses the
 * variant that counts frames and delivers events on the caller's thread. An EventLog has to watch
 * an ad before the events it should record, so where it is attached decides what a test expects.
 */
using KingOmbo.Platform.Ads;

namespace KingOmbo.Platform.Tests.Ads;

public class HouseAdServiceTests
{
    /// <summary>
    /// The tests' time steps lean on these numbers: a load is due after 0.5 s and a video earns its
    /// reward after 5 s.
    /// </summary>
    private static readonly AdSettings Settings = new() { LoadDelaySeconds = 0.5, VideoSeconds = 5 };

    private static (HouseAdService, ManualTime) Service(bool reachable = true, AdSettings? settings = null)
    {
        var time = new ManualTime();
        var service = new HouseAdService(reachable, time);
        service.Initialize("test-app", settings ?? Settings);
        return (service, time);
    }

    /// <summary>
    /// Advancing the clock only makes events due. Without the wait the assertions would race the
    /// worker that delivers them.
    /// </summary>
    private static void Pass(HouseAdService service, ManualTime time, double seconds)
    {
        time.Advance(seconds);
        service.WaitIdle();
    }

    [Fact]
    public void Load_AnswersAfterTheDelay_OnAnotherThread()
    {
        var (service, time) = Service();
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog().Watch(ad);
        ad.LoadAd(service.CreateRequest());
        // 0.4 s is short of the delay; the further 0.1 s brings the clock to exactly 0.5 s, which
        // already counts as due.
        Pass(service, time, 0.4);
        Assert.Empty(log.Names);
        Assert.False(ad.IsLoaded());
        Pass(service, time, 0.1);
        Assert.Equal(["loaded"], log.Names);
        Assert.True(ad.IsLoaded());
        Assert.True(log.AllOffThread(Environment.CurrentManagedThreadId));
    }

    [Theory]
    [InlineData(false, true, 1.0, "failed: the advertising service cannot be reached")]
    [InlineData(true, false, 1.0, "failed: the service is not initialised")]
    [InlineData(true, true, 0.0, "failed: no fill")]
    public void Load_Fails_WhenUnreachableUninitialisedOrUnfilled(bool reachable, bool initialise, double fill, string expected)
    {
        var time = new ManualTime();
        var service = new HouseAdService(reachable, time);
        // Skipped in the second case, so the loads are asked of a service that has been given no
        // settings.
        if (initialise)
            service.Initialize("app", Settings with { Fill = fill });
        var banner = service.CreateBanner("b", AdSize.FullWidthAdaptive, AdPosition.Top);
        var interstitial = service.CreateInterstitial("i");
        // Banner and interstitial are created on demand, while the rewarded video is a single
        // object owned by the service.
        var logs = new[] { new EventLog().Watch(banner), new EventLog().Watch(interstitial), new EventLog().Watch(service.RewardedVideo) };
        banner.LoadAd(service.CreateRequest());
        interstitial.LoadAd(service.CreateRequest());
        service.RewardedVideo.LoadAd(service.CreateRequest(), HouseAdService.TestRewardedVideoUnit);
        Pass(service, time, 1);
        Assert.All(logs, l => Assert.Equal([expected], l.Names));
        Assert.Null(service.VisibleBanner);
        Assert.False(service.RewardedVideo.Show());
        // A failed load still counts as requested, one for each kind.
        Assert.Equal((1, 1, 1), (service.LoadsRequested(AdKind.Banner), service.LoadsRequested(AdKind.Interstitial), service.LoadsRequested(AdKind.RewardedVideo)));
    }

    [Fact]
    public void Reachability_IsTakenWhenTheLoadIsAsked()
    {
        var (service, time) = Service(reachable: false);
        var ad = service.CreateInterstitial("i");
        var log = new EventLog().Watch(ad);
        ad.LoadAd(service.CreateRequest());
        // The change comes between the two requests, so the second is made while the service can
        // be reached, and it succeeds.
        service.Reachable = true;
        ad.LoadAd(service.CreateRequest());
        Pass(service, time, 1);
        // The first load was overtaken by the second, whose answer is the only one delivered.
        Assert.Equal(["loaded"], log.Names);
    }

    [Fact]
    public void Banner_IsDrawnAtTheTopOnceLoaded_AndHidesShowsAndDestroys()
    {
        var (service, time) = Service();
        var banner = service.CreateBanner("b", AdSize.FullWidthAdaptive, AdPosition.Top);
        Assert.Null(service.VisibleBanner);
        banner.LoadAd(service.CreateRequest());
        Pass(service, time, 1);
        // Loading alone makes the banner visible; no call to Show is needed.
        Assert.Same(banner, service.VisibleBanner);
        Assert.Equal(new Platform.Interface.CanvasRect(0, 0, 540, 90), banner.Rect);
        Assert.Equal(90, banner.GetHeightInPixels());
        banner.Hide();
        Assert.Null(service.VisibleBanner);
        // Hiding keeps the loaded ad, so Show brings the same banner back without a new load.
        banner.Show();
        Assert.Same(banner, service.VisibleBanner);
        banner.Destroy();
        Assert.Null(service.VisibleBanner);
    }

    [Fact]
    public void Destroy_DropsTheAnswerOfALoadOnItsWay()
    {
        var (service, time) = Service();
        var ad = service.CreateInterstitial("i");
        var log = new EventLog().Watch(ad);
        ad.LoadAd(service.CreateRequest());
        // The answer is still 0.5 s away here. Passing a full second afterwards proves that it was
        // dropped and not merely late.
        ad.Destroy();
        Pass(service, time, 1);
        Assert.Empty(log.Names);
        Assert.False(ad.Show());
    }

    [Fact]
    public void Interstitial_ShowsOnce_OneCardAtATime_AndClosesOnTheWorker()
    {
        var (service, time) = Service();
        var first = service.CreateInterstitial("i");
        var second = service.CreateInterstitial("i");
        var log = new EventLog().Watch(first);
        Assert.False(first.Show());
        first.LoadAd(service.CreateRequest());
        second.LoadAd(service.CreateRequest());
        Pass(service, time, 1);
        Assert.True(first.Show());
        // Refused because the first card is up. The refusal does not use up the second ad's load,
        // which is shown further down.
        Assert.False(second.Show());
        // Showing spends the load, so the same ad would have to be loaded again before another
        // Show.
        Assert.False(first.IsLoaded());
        service.WaitIdle();
        Assert.Equal(new AdCard(AdKind.Interstitial, first.Serial, 0, false), service.Card);
        // Close clears the card at once, but "closed" is raised by the worker, hence the second
        // wait before the log is read.
        service.Close();
        Assert.Null(service.Card);
        service.WaitIdle();
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
        Assert.True(log.AllOffThread(Environment.CurrentManagedThreadId));
        Assert.True(second.Show());
        // Both ads share a unit name; the serial is what tells their cards apart.
        Assert.NotEqual(first.Serial, service.Card!.Value.Serial);
    }

    [Theory]
    [InlineData(5.0, false, new[] { "opening", "rewarded" })] // run to the end, card still up
    [InlineData(5.0, true, new[] { "opening", "rewarded", "closed" })]
    [InlineData(2.0, true, new[] { "opening", "closed" })] // closed early: no reward
    public void RewardedVideo_EarnsItsRewardOnlyWhenRunToTheEnd(double watched, bool close, string[] expected)
    {
        var (service, time) = Service();
        var video = service.RewardedVideo;
        video.LoadAd(service.CreateRequest(), HouseAdService.TestRewardedVideoUnit);
        Pass(service, time, 1);
        // Watching starts after the load, so "loaded" is missing from the expected lists.
        var log = new EventLog().Watch(video);
        Assert.True(video.Show());
        Pass(service, time, watched);
        var card = service.Card!.Value;
        // Progress is the watched share of 5 s: 2 s gives 0.4 with no reward, 5 s gives 1 with the
        // reward earned.
        Assert.Equal((AdKind.RewardedVideo, (float)(watched / 5), watched >= 5), (card.Kind, card.Progress, card.RewardEarned));
        if (close)
            service.Close();
        // Ten more seconds show that nothing follows late: a video closed early earns no reward
        // afterwards, and one left open neither closes itself nor rewards twice.
        Pass(service, time, 10);
        Assert.Equal(expected, log.Names);
    }

    [Fact]
    public void RewardedVideo_ClosedWhenItsRewardIsDueButUndelivered_StillRewardsFirst()
    {
        var (service, time) = Service();
        var video = service.RewardedVideo;
        video.LoadAd(service.CreateRequest(), HouseAdService.TestRewardedVideoUnit);
        Pass(service, time, 1);
        var log = new EventLog().Watch(video);
        video.Show();
        service.WaitIdle();
        // Moves the clock past the video's end without waiting for the worker, so Close may come
        // before the reward is delivered. The wait just above has already let "opening" through.
        time.Advance(6);
        service.Close();
        service.WaitIdle();
        Assert.Equal(["opening", "rewarded", "closed"], log.Names);
    }

    [Fact]
    public void InFrames_EventsArriveOnTheHostsThread_AsTheFrameTheyFallDueInBegins()
    {
        var service = HouseAdService.InFrames(reachable: true);
        service.Initialize("test-app", Settings);
        var ad = service.CreateInterstitial("unit");
        var log = new EventLog().Watch(ad);
        ad.LoadAd(service.CreateRequest());

        // Runs 29 frames, one short of the 30 that make 0.5 s at 60 frames a second.
        for (var frame = 1; frame < 30; frame++)
            service.NextFrame();
        Assert.Empty(log.Names);
        service.NextFrame(); // 0.5 s of frames after the request
        Assert.Equal(["loaded"], log.Names);
        Assert.True(ad.Show());
        // Show succeeds at once, yet its event is held until the next frame begins, so the log has
        // not grown.
        Assert.Equal(["loaded"], log.Names);
        service.NextFrame();
        service.Close();
        service.NextFrame();

        Assert.Equal(["loaded", "opening", "closed"], log.Names);
        Assert.False(log.AllOffThread(Environment.CurrentManagedThreadId));
    }
}
