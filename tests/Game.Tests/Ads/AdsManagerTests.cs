/*
 * Drives the adverts manager through an AdsStage, which loads a scene with a house advert service
 * attached. Two clocks matter: game frames move the world's clock, behind the retries and the
 * one-minute rule, while the service's answers and the video's progress follow a manual clock that
 * moves only through Settle or Advance. A test therefore lets the service's events arrive first
 * and then steps a frame for the game to act on them. What follows an advert is read from the
 * scene number or the GameOver picture.
 */
using KingOmbo.Game.Ads;
using KingOmbo.Game.State;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.Ads;

public class AdsManagerTests
{
    [Fact]
    public void Unreachable_TriesEachKindTwice_AndTheGameGoesOnWithoutAdverts()
    {
        var stage = new AdsStage(reachable: false);
        // AdsStage has already run one frame, so this ends at frame 1499, one short of the
        // banner's retry.
        stage.Game.Frames(1498);
        stage.Settle();
        Assert.Equal((1, 1, 1), Loads(stage.Service));
        stage.Game.Frames(1);
        stage.Settle();
        Assert.Equal((2, 1, 1), Loads(stage.Service)); // the banner's retry at frame 1500
        // Up to frame 7500 the other two kinds get their one retry, and the banner's count stays
        // at 2 because a second failure is not followed by a third try.
        stage.Game.Frames(6000);
        stage.Settle();
        Assert.Equal((2, 2, 2), Loads(stage.Service));
        Assert.True(stage.Ads is { isBannerReloaded: true, isInterstitialReloaded: true, isRewardBasedVideoReloaded: true });
        Assert.Equal(0, stage.Ads.GetBannerHeight());
        ScoreManager.numLevel = 2;
        // With nothing loaded the request must not hold up the game: the scene for level 2 is
        // there one frame later, without a card.
        stage.Ads.ShowInterstitial(0);
        stage.Game.Frames(1);
        Assert.Null(stage.Service.Card);
        Assert.False(stage.Named("AdBanner").ActiveSelf);
        Assert.Equal(2, stage.World.SceneNumber);
    }

    private static (int, int, int) Loads(HouseAdService s) =>
        (s.LoadsRequested(AdKind.Banner), s.LoadsRequested(AdKind.Interstitial), s.LoadsRequested(AdKind.RewardedVideo));

    [Fact]
    public void Reachable_LoadsAll_AndDrawsTheBannerAtTheTop()
    {
        var stage = new AdsStage();
        stage.Game.Frames(1);
        Assert.True(stage.Ads is { bannerLoaded: true, interstitialLoaded: true, rewardBasedVideoLoaded: true });
        Assert.True(stage.Ads.GetRewardBasedVideoLoadedState());
        // The canvas is 960 high, so a 1920 screen doubles it: the strip of 90 canvas units
        // reports 180 pixels.
        stage.World.Services.Device.ScreenHeight = 1920;
        Assert.Equal(180, stage.Ads.GetBannerHeight());
        var strip = stage.Named("AdBanner").GetComponent<Panel>()!;
        Assert.Equal(new CanvasRect(0, 0, 540, 90), strip.Rect);
        var title = stage.Named("AdBannerTitle").GetComponent<Label>()!;
        Assert.Contains(title.Text, HouseAds.All.Select(a => a.Title));
    }

    [Fact]
    public void Interstitial_NotInTheFirstMinute_ThenAtMostOneAMinute_WithThePausedClockNotCounting()
    {
        var stage = new AdsStage();
        // With the frame run by AdsStage this is still under 60 s. The 1.1 s further down carries
        // the clock past the minute, and the refused request in between does not start the wait
        // anew.
        stage.Game.Seconds(59);
        ScoreManager.numLevel = 2;
        stage.Ads.ShowInterstitial(0);
        Assert.Null(stage.Service.Card);
        stage.Game.Frames(1);
        Assert.Equal(2, stage.World.SceneNumber); // a level won in the first minute goes on at once
        stage.Game.Seconds(1.1);
        stage.Ads.ShowInterstitial(0);
        Assert.Equal(AdKind.Interstitial, stage.Service.Card?.Kind);
        stage.Game.Frames(1);
        stage.PressClose();
        stage.Game.Frames(1);
        stage.Settle();
        Assert.True(stage.Ads.interstitial!.IsLoaded()); // the next one is loaded after every close

        // At speed 0 the frames run but the world's clock stands still. If these 120 s counted,
        // the request 59 s later would show a card.
        stage.World.Clock.Speed = 0;
        stage.Game.Seconds(120);
        stage.World.Clock.Speed = 1;
        stage.Game.Seconds(59);
        // The argument picks what comes after the advert: 0 leads to the level in numLevel, 1 to
        // the title, scene 0.
        stage.Ads.ShowInterstitial(1);
        Assert.Null(stage.Service.Card);
        stage.Game.Frames(1);
        Assert.Equal(0, stage.World.SceneNumber); // a game over in between goes straight to the title
        stage.Game.Seconds(1.1);
        stage.Ads.ShowInterstitial(1);
        Assert.NotNull(stage.Service.Card);
    }

    [Fact]
    public void Interstitial_CoversTheStage_AndTheNextStageLoadsOneFrameAfterTheClose()
    {
        var stage = new AdsStage();
        stage.Game.Seconds(61);
        // Level 5 leads to scene 2 below, so a scene number is not a level number.
        ScoreManager.numLevel = 5;
        stage.Ads.ShowInterstitial(0);
        stage.Service.WaitIdle();
        stage.Game.Frames(1);
        Assert.Null(stage.Service.VisibleBanner);
        Assert.True(stage.Named("AdCard").ActiveSelf);
        Assert.True(stage.Named("BlackPanel").ActiveSelf);
        stage.Game.Seconds(5);
        Assert.Equal(1, stage.World.SceneNumber); // nothing happens while it is up
        stage.PressClose();
        // The banner is back as soon as the closed event has arrived, before any frame has run.
        // The scene change needs two frames after it.
        Assert.NotNull(stage.Service.VisibleBanner);
        stage.Game.Frames(1);
        Assert.Equal(1, stage.World.SceneNumber);
        stage.Game.Frames(1);
        Assert.Equal(2, stage.World.SceneNumber);
        Assert.False(stage.Named("AdCard").ActiveSelf);
    }

    [Fact]
    public void RewardedVideo_ThatCannotBeShown_EndsTheGameAtOnce()
    {
        var stage = new AdsStage(reachable: false);
        stage.Ads.ShowRewardBasedVideo();
        stage.Game.Frames(1);
        Assert.Null(stage.Service.Card);
        // An alpha of 255 after a single frame means the game-over label is fully shown, with no
        // wait for a video that will not come.
        Assert.Equal(255, stage.Named("GameOver").GetComponent<Picture>()!.Color.A);
    }

    [Fact]
    public void DevEditor_ShowsNoAdvert()
    {
        var stage = new AdsStage(dev: true);
        // Past the first minute and with an advert loaded, so neither the one-minute rule nor a
        // missing advert can explain why no card appears.
        stage.Game.Seconds(61);
        Assert.True(stage.Ads.interstitial!.IsLoaded());
        stage.Ads.ShowInterstitial(0);
        stage.Ads.ShowRewardBasedVideo();
        stage.Game.Frames(1);
        Assert.Null(stage.Service.Card);
        Assert.Null(stage.Service.VisibleBanner);
        Assert.False(stage.Named("AdBanner").ActiveSelf);
    }

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(7.0, true)]
    public void RewardedVideo_ClosedEarlyCancels_RunToTheEndRewards(double watched, bool rewarded)
    {
        var stage = new AdsStage();
        stage.Ads.ShowRewardBasedVideo();
        stage.Service.WaitIdle();
        stage.Game.Frames(1);
        var fill = stage.Named("AdBarFill").GetComponent<Panel>()!;
        // Only the service's clock advances by the watched time, the game runs one frame. The bar
        // must therefore take its width from the service: 352 times the share watched, capped at
        // 352 when 7 s outruns the video.
        stage.Time.Advance(watched);
        stage.Service.WaitIdle();
        stage.Game.Frames(1);
        Assert.Equal(352 * (float)Math.Min(1, watched / AdsConfig.Shipped.VideoSeconds), fill.Rect.Width, 0.01f);
        stage.PressClose();
        // The close sets exactly one of the two flags, and the next frame uses it up, so both are
        // false again below.
        Assert.Equal((rewarded, !rewarded), (stage.Ads.rewardedRelivePlayer, stage.Ads.cancelWatchFullVideoAds));
        stage.Game.Frames(1);
        Assert.False(stage.Ads.rewardedRelivePlayer || stage.Ads.cancelWatchFullVideoAds);
        // Closed early, the game is over at once: the label shows without its usual 0.1 s wait.
        stage.Game.Frames(1);
        Assert.Equal(rewarded ? 0 : 255, stage.Named("GameOver").GetComponent<Picture>()!.Color.A);
        stage.Settle();
        Assert.True(stage.Service.RewardedVideo.IsLoaded()); // reloaded after every close
    }

    [Fact]
    public void Manager_SurvivesSceneLoads_AsTheOneInstance()
    {
        var stage = new AdsStage();
        var first = stage.Ads;
        stage.World.LoadScene(2);
        stage.Game.Frames(2);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(stage.World.AllComponents.OfType<AdsManager>());
        Assert.Single(stage.World.AllComponents.OfType<AdCardView>());
        // Still one banner request after a second scene: the surviving manager does not start its
        // loads over.
        Assert.Equal(1, stage.Service.LoadsRequested(AdKind.Banner));
    }

    [Fact]
    public void DamagedSettingsFile_GivesALogLine_AndTheShippedIdentifiers()
    {
        // The broken file has to be written through the before hook, which runs ahead of the scene
        // load that brings in the manager. The JSON stops in the middle of a value.
        var stage = new AdsStage(before: g => g.Services.Storage.Write("ads.json", "{ \"appId\": "u8));
        Assert.Equal((AdsConfig.Shipped.AppId, AdsConfig.Shipped.InterstitialId), (stage.Ads.appId, stage.Ads.interstitialId));
        Assert.Equal(AdsConfig.Shipped.AppId, stage.Service.AppId);
        Assert.Contains(stage.Game.Log.Lines, l => l.StartsWith("ads: memory/ads.json is damaged"));
    }
}
