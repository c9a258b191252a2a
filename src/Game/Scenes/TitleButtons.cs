/*
 * Builds the title's menu entity with its first buttons, the focus ring and the MenuNavigation
 * that holds the buttons in order, then a separate, initially hidden card for sharing. Build is
 * the entry point: it wires each button's OnRelease to a component on that button's own entity,
 * then passes the navigation to BuildSheet, TitleComforts and TitleRuns. The last two extend its
 * button list, so the order of those calls matters. The card has its own ring and navigation, and
 * takes its actions from the world's share service.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The title's buttons under play (the sound button, rate and share), keyboard and gamepad over
/// all four, and the share sheet that share opens.
/// </summary>
public static class TitleButtons
{
    /// <summary>
    /// Above the play button's face at order 0 and far below SheetOrder, so the share card is drawn
    /// over the whole menu.
    /// </summary>
    public const int ButtonOrder = 20;
    public const int SheetOrder = 1200;

    /// <summary>
    /// Centred on the 540-wide canvas: 150 free on either side.
    /// </summary>
    private static readonly CanvasRect SoundRect = new(150, 750, 240, 56);
    /// <summary>
    /// Rate and share are the first two of three columns, 114 wide and 12 apart; TitleRuns puts its
    /// third at x 339, so the row runs from 87 to 453 and is centred only with all three.
    /// </summary>
    private static readonly CanvasRect RateRect = new(87, 818, 114, 56);
    private static readonly CanvasRect ShareRect = new(213, 818, 114, 56);

    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    /// <summary>
    /// Six pixels larger than Paper on each side, so it shows as a border around it.
    /// </summary>
    private static readonly CanvasRect Edge = new(54, 230, 432, 500);
    private static readonly CanvasRect Paper = new(60, 236, 420, 488);
    private static readonly CanvasRect Heading = new(60, 256, 420, 40);
    private static readonly CanvasRect SubjectLine = new(60, 312, 420, 30);
    private static readonly CanvasRect LinkLines = new(72, 350, 396, 50);
    // About as many of a link's characters as the card holds across at scale 2.
    private const int LinkLineLength = 35;
    /// <summary>
    /// BuildSheet pairs these with its actions by position and takes entry 2 as the open button, so
    /// reorder all three together.
    /// </summary>
    private static readonly (string Name, string Face, string Icon, string Text)[] Choices =
    [
        ("ShareCopy", "green", "iconCopy", "COPY"),
        ("ShareMail", "blue", "iconMail", "E-MAIL"),
        ("ShareOpen", "yellow", "iconLink", "OPEN LINK"),
        ("ShareCancel", "grey", "iconClose", "CANCEL"),
    ];

    public static void Build(World world, Entity music, Button play)
    {
        var menu = world.CreateEntity("TitleMenu");
        // Under the play button too, whose face is drawn at order 0.
        var ring = MenuButtons.Ring(menu, -1);
        // Null when the music entity has no MainSound; the release below then changes only the
        // switch.
        var mainSound = music.GetComponent<MainSound>();

        var soundButton = MenuButtons.Add(menu, "Sound", SoundRect, "blue", "iconSound", SoundButton.On, ButtonOrder,
            labelHolder: SoundButton.LabelHolder);
        var sound = soundButton.Entity.Add<SoundButton>();
        // The switch changes before the music source is called.
        soundButton.OnRelease = () =>
        {
            sound.ChangeSound();
            mainSound?.ChangeSource();
        };

        var rateButton = MenuButtons.Add(menu, "Rate", RateRect, "yellow", "iconRate", "RATE", ButtonOrder, textScale: 2);
        rateButton.OnRelease = rateButton.Entity.Add<Rate>(r => r.linkStore = StoreConfig.Link).clickButtonRate;

        var shareButton = MenuButtons.Add(menu, "Share", ShareRect, "purple", "iconShare", "SHARE", ButtonOrder, textScale: 2);
        shareButton.OnRelease = shareButton.Entity.Add<Share>(s =>
        {
            s.subject = StoreConfig.Subject;
            s.linkStore = StoreConfig.Link;
        }).OnAndroidTextSharingClick;

        var navigation = menu.Add<MenuNavigation>(n =>
        {
            // TitleRuns later picks from this list by position: 0 is play, 1 the sound button, 2
            // and 3 rate and share. A button added here must be allowed for there.
            n.buttons = [play, soundButton, rateButton, shareButton];
            n.ring = ring;
        });
        BuildSheet(world, navigation);
        // Must run before TitleRuns, which takes entries 4 onward as settings and ranks and puts
        // its daily button after its watch button and them. Called the other way round, the two
        // would land at the end of the list, after daily.
        TitleComforts.Build(menu, navigation);
        TitleRuns.Build(world, navigation);
    }

    /// <summary>
    /// Layers count up from SheetOrder: the clear full-screen button at 1200, dimming 1201, edge
    /// 1202, paper 1203, texts and ring 1204, choice buttons 1205.
    /// </summary>
    private static void BuildSheet(World world, MenuNavigation menuBelow)
    {
        var root = world.CreateEntity("ShareSheet");
        var card = root.AddChild("ShareCard");
        // Transparent and as large as the canvas, it lies over the title's buttons but under the
        // sheet's own, and gets no OnRelease here.
        card.Add<Button>(b =>
        {
            b.Rect = Screen;
            b.Color = Rgba.Clear;
            b.Order = SheetOrder;
        });
        card.AddChild("ShareDim").Add<Panel>(p => { p.Rect = Screen; p.Color = new Rgba(8, 6, 20, 170); p.Order = SheetOrder + 1; });
        card.AddChild("ShareEdge").Add<Panel>(p => { p.Rect = Edge; p.Color = new Rgba(16, 40, 16); p.Order = SheetOrder + 2; });
        card.AddChild("SharePaper").Add<Panel>(p => { p.Rect = Paper; p.Color = new Rgba(250, 244, 224); p.Order = SheetOrder + 3; });
        var heading = Text(card, "ShareTitle", Heading, 4, new Rgba(16, 40, 16));
        var subject = Text(card, "ShareSubject", SubjectLine, 3, new Rgba(180, 86, 26));
        var link = Text(card, "ShareLink", LinkLines, 2, new Rgba(30, 108, 180));
        var ring = MenuButtons.Ring(card, SheetOrder + 4);

        var sheet = world.Services.Share;
        // One action for each entry of Choices, in the same order.
        Action[] actions = [() => sheet.CopyToClipboard(), () => sheet.SendMail(), () => sheet.OpenLink(), sheet.Close];
        var buttons = new Button[Choices.Length];
        for (var i = 0; i < Choices.Length; i++)
        {
            var (name, face, icon, text) = Choices[i];
            // Rows start at y 430, 500, 570 and 640, 14 apart; the last ends at 696, inside the
            // paper, which ends at 724. A fifth row would end at 766 and run off it.
            buttons[i] = MenuButtons.Add(card, name, new CanvasRect(120, 430 + 70 * i, 300, 56), face, icon, text, SheetOrder + 5);
            buttons[i].OnRelease = actions[i];
        }
        card.Add<MenuNavigation>(n =>
        {
            n.buttons = buttons;
            n.ring = ring;
            // Escape does the same as the cancel button.
            n.onEscape = sheet.Close;
        });
        card.SetActive(false);

        // The view sits on the root, which stays active while the card is off, and holds the card
        // by reference.
        root.Add<ShareSheetView>(v =>
        {
            v.card = card;
            v.titleText = heading;
            v.subjectText = subject;
            v.linkText = link;
            v.openButton = buttons[2];
            v.lineLength = LinkLineLength;
            v.menuBelow = menuBelow;
        });
    }

    /// <summary>
    /// Leaves the label's text unset; BuildSheet hands the three labels to ShareSheetView.
    /// </summary>
    private static Label Text(Entity parent, string name, CanvasRect rect, int scale, Rgba colour) =>
        parent.AddChild(name).Add<Label>(l =>
        {
            l.Rect = rect;
            l.Scale = scale;
            l.Color = colour;
            l.Align = TextAlign.Center;
            l.Order = SheetOrder + 4;
        });
}
