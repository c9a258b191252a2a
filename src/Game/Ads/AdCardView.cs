/*
 * Mirrors the advertising service's current banner and card into canvas elements that are built
 * once, hidden, and afterwards only shown, hidden or refilled. OnFrame polls the service: a
 * changed serial number triggers a Fill with the new advert's text, colours and art, while a
 * rewarded video's progress is refreshed on each frame. Closing only asks the service; the card
 * goes when a later poll finds none.
 */
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Ads;

/// <summary>
/// Draws what the advertising service shows as canvas elements over everything else: the banner
/// strip at the top and the full-screen interstitial or rewarded-video card with its close button
/// (entity "AdClose"; Enter closes too). A backdrop button under the card takes the presses
/// meant for the game below.
/// </summary>
public sealed class AdCardView : Component
{
    /// <summary>
    /// WindowHost hides a span of 100 draw orders from here while a recorded run is watched, so
    /// offsets must stay below 100; the highest used here is 20.
    /// </summary>
    public const int BaseOrder = DrawOrder.Adverts;

    private static readonly Rgba Dim = new(8, 6, 20, 215);

    private HouseAdService? service;
    private Entity? banner, card, rewardRow;
    private Panel? bannerPaper, cardPaper, cardEdge, barFill;
    private Picture? bannerArt, cardArt;
    private Label? bannerTitle, bannerLine, cardTitle, cardLine1, cardLine2, cardStatus;
    /// <summary>
    /// The serials remember which advert was last filled in, and -1 stands for none yet.
    /// </summary>
    private int bannerSerial = -1, cardSerial = -1, shownSeconds;
    /// <summary>
    /// Countdown texts indexed by seconds left, so that each is formatted once and then reused.
    /// </summary>
    private string[] countdown = [];

    protected override void OnFirstFrame()
    {
        service = World.Services.Ads;
        BuildBanner();
        BuildCard();
    }

    protected override void OnFrame()
    {
        // With no service the elements stay hidden, as they were built.
        if (service is null)
            return;
        var strip = service.VisibleBanner;
        banner!.SetActive(strip is not null);
        // The serial is stored inside the argument, so a banner hidden and shown again under the
        // same serial is not refilled.
        if (strip is not null && strip.Serial != bannerSerial)
            Fill(strip, HouseAds.BySerial(bannerSerial = strip.Serial));

        var shown = service.Card;
        card!.SetActive(shown is not null);
        if (shown is not { } c)
            return;
        if (c.Serial != cardSerial)
            Fill(c, HouseAds.BySerial(cardSerial = c.Serial));
        // Runs after Fill, which blanks the status text that this writes.
        if (c.Kind == AdKind.RewardedVideo)
            ShowProgress(c);
        if (World.Services.Keyboard.WasPressed(Key.Enter))
            service.Close();
    }

    /// <summary>
    /// Lays the strip out from its own rectangle: a square picture inset by 10, then text starting
    /// one strip height from the left. On a strip 540 wide at x 0 the title's box ends at 500,
    /// clear of the "AD" tag at 506.
    /// </summary>
    private void Fill(BannerView strip, HouseAd ad)
    {
        var r = strip.Rect;
        bannerPaper!.Rect = r;
        bannerPaper.Color = ad.Paper;
        bannerArt!.Frame = GameArt.Frame("advert", ad.Art);
        bannerArt.Rect = new CanvasRect(r.X + 10, r.Y + 10, r.Height - 20, r.Height - 20);
        bannerTitle!.Text = ad.Title;
        bannerTitle.Color = ad.Ink;
        bannerTitle.Rect = new CanvasRect(r.X + r.Height, r.Y + 14, r.Width - r.Height - 40, 30);
        bannerLine!.Text = ad.Line1;
        bannerLine.Color = ad.Ink;
        bannerLine.Rect = new CanvasRect(r.X + r.Height, r.Y + r.Height - 34, r.Width - r.Height - 10, 20);
    }

    private void Fill(AdCard c, HouseAd ad)
    {
        cardPaper!.Color = ad.Paper;
        cardEdge!.Color = ad.Ink;
        cardArt!.Frame = GameArt.Frame("advert", ad.Art);
        cardTitle!.Text = ad.Title;
        cardLine1!.Text = ad.Line1;
        cardLine2!.Text = ad.Line2;
        cardTitle.Color = cardLine1.Color = cardLine2.Color = cardStatus!.Color = ad.Ink;
        rewardRow!.SetActive(c.Kind == AdKind.RewardedVideo);
        cardStatus.Text = c.Kind == AdKind.RewardedVideo ? "" : "THANKS FOR PLAYING!";
        // No countdown reaches this value, so ShowProgress writes the status for a new video even
        // if it starts on the number last shown.
        shownSeconds = int.MaxValue;
    }

    private void ShowProgress(AdCard c)
    {
        var bar = barFill!.Rect;
        // The full width of 352 is the 360 track less 4 at each side, so a progress of 0.5 gives
        // 176.
        barFill.Rect = bar with { Width = 352 * c.Progress };
        var video = service!.Settings.VideoSeconds;
        // Rounds up, so a 10-second video at progress 0.25 has 7.5 seconds left and shows 8.
        var left = c.RewardEarned ? 0 : (int)Math.Ceiling(video * (1 - c.Progress));
        if (left == shownSeconds)
            return;
        shownSeconds = left;
        // The seconds left are used as an index, so 15 needs 16 slots. Growing drops the cached
        // texts, which are made again on demand.
        if (countdown.Length <= left)
            countdown = new string[left + 1];
        cardStatus!.Text = c.RewardEarned ? "REWARD EARNED! CLOSE TO COLLECT"
            : countdown[left] ??= $"REWARD IN {left}";
    }

    private void BuildBanner()
    {
        banner = Entity.AddChild("AdBanner");
        bannerPaper = banner.Add<Panel>(p => p.Order = BaseOrder);
        bannerArt = banner.AddChild("AdBannerArt").Add<Picture>(p => p.Order = BaseOrder + 1);
        bannerTitle = banner.AddChild("AdBannerTitle").Add<Label>(l => { l.Scale = 3; l.Order = BaseOrder + 1; });
        bannerLine = banner.AddChild("AdBannerLine").Add<Label>(l => { l.Scale = 2; l.Order = BaseOrder + 1; });
        banner.AddChild("AdBannerTag").Add<Label>(l =>
        {
            l.Text = "AD";
            l.Scale = 2;
            l.Color = new Rgba(255, 255, 255, 200);
            l.Rect = new CanvasRect(506, 4, 30, 14);
            l.Order = BaseOrder + 2;
        });
        banner.SetActive(false);
    }

    private void BuildCard()
    {
        card = Entity.AddChild("AdCard");
        // Covers the whole canvas without a press action, so what it catches does nothing. Its
        // order stays below the close button's.
        card.Add<Button>(b =>
        {
            b.Rect = new CanvasRect(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
            b.Color = Rgba.Clear;
            b.Order = BaseOrder + 10;
        });
        card.AddChild("AdDim").Add<Panel>(p => { p.Color = Dim; p.Rect = new CanvasRect(0, 0, 540, 960); p.Order = BaseOrder + 11; });
        // Lies behind the paper and reaches 8 pixels beyond it on each side, which leaves a border
        // in the advert's ink colour.
        cardEdge = card.AddChild("AdEdge").Add<Panel>(p => { p.Rect = new CanvasRect(44, 164, 452, 632); p.Order = BaseOrder + 12; });
        cardPaper = card.AddChild("AdPaper").Add<Panel>(p => { p.Rect = new CanvasRect(52, 172, 436, 616); p.Order = BaseOrder + 13; });
        card.AddChild("AdHeading").Add<Label>(l => Text(l, "ADVERTISEMENT", 186, 2, new Rgba(0, 0, 0, 140)));
        cardArt = card.AddChild("AdArt").Add<Picture>(p => { p.Rect = new CanvasRect(150, 220, 240, 240); p.Order = BaseOrder + 14; });
        cardTitle = card.AddChild("AdTitle").Add<Label>(l => Text(l, "", 480, 4, Rgba.Black));
        cardLine1 = card.AddChild("AdLine1").Add<Label>(l => Text(l, "", 540, 2, Rgba.Black));
        cardLine2 = card.AddChild("AdLine2").Add<Label>(l => Text(l, "", 570, 2, Rgba.Black));
        cardStatus = card.AddChild("AdStatus").Add<Label>(l => Text(l, "", 700, 2, Rgba.Black));
        // Groups the bar's track and fill so that Fill can hide both at once for an interstitial.
        rewardRow = card.AddChild("AdReward");
        rewardRow.AddChild("AdBar").Add<Panel>(p => { p.Color = new Rgba(40, 24, 16); p.Rect = new CanvasRect(90, 640, 360, 32); p.Order = BaseOrder + 14; });
        barFill = rewardRow.AddChild("AdBarFill").Add<Panel>(p => { p.Color = new Rgba(255, 230, 90); p.Rect = new CanvasRect(94, 644, 0, 24); p.Order = BaseOrder + 15; });
        card.AddChild("AdClose").Add<Button>(b =>
        {
            b.Rect = new CanvasRect(424, 180, 56, 56);
            b.Frame = GameArt.Frame("advert", "close");
            b.Order = BaseOrder + 20;
            b.OnPress = () => service?.Close();
        });
        card.SetActive(false);
    }

    /// <summary>
    /// The box has the paper's left edge and width, so centred text is centred on the card. Its
    /// height is 10 per scale step: the title at scale 4 runs from 480 to 520, above the first line
    /// at 540.
    /// </summary>
    private static void Text(Label l, string text, float y, int scale, Rgba color)
    {
        l.Text = text;
        l.Rect = new CanvasRect(52, y, 436, 10 * scale);
        l.Scale = scale;
        l.Color = color;
        l.Align = TextAlign.Center;
        l.Order = BaseOrder + 14;
    }
}
