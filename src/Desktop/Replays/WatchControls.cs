/*
 * Builds the watch screen's entities once, wires their buttons to a WatchPanel, and then pushes
 * the watched run's state into them. The panel holds what both sides share: the pause and speed
 * state, the pending request and the frame that jumps count from. Control goes outward through
 * Step, where keys and clicks set that state, and through Take, Paused, Speed and WantsTitle,
 * which the host reads. The run's state comes back through Show, which moves the bar, writes the
 * texts and raises or hides the end card. In the attract mode the dock, menu and card are not
 * built, and Show returns at once.
 */
using System.Globalization;
using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The watch screen, a small world of its own over a watched run, which takes the player's keys
/// and pointer while the run's world takes none: the REPLAY strip where the banner was with the
/// speed and the menu button; at the foot the time and level, the bar (where the run is, a red mark
/// for each life lost above it and a green one for each level won below; a click on it goes there),
/// the buttons and the keys that work them; the menu; the card at the run's end or where it diverged.
/// In the attract mode only the strip's "PRESS ANY KEY".
/// </summary>
internal sealed class WatchControls
{
    /// <summary>
    /// Everything here is layered by an offset from this: backdrops at 0, the bar at 1, its fill,
    /// marks and head at 2 to 4, buttons at 5, texts at 6, the menu from 10 and the card from 20.
    /// RunsList starts at 30, so keep new layers below that.
    /// </summary>
    public const int BaseOrder = 2000;

    /// <summary>The bar is this many buttons side by side, each a stretch of the run.</summary>
    public const int BarSteps = 100;

    /// <summary>Marks drawn on the bar at most; a run with more shows the first ones.</summary>
    public const int MaxMarks = 120;

    private static readonly CanvasRect Strip = new(0, 0, CanvasRect.CanvasWidth, 90);
    private static readonly CanvasRect Dock = new(0, 770, CanvasRect.CanvasWidth, 190);
    /// <summary>
    /// The width divides evenly by BarSteps: 500 / 100 gives buttons 5 wide that meet without gaps.
    /// </summary>
    private static readonly CanvasRect Bar = new(20, 836, 500, 18);
    private static readonly CanvasRect Board = new(90, 320, 360, 380);
    private static readonly CanvasRect CardBoard = new(40, 170, 460, 600);
    private static readonly Rgba Lost = new(236, 64, 64);
    private static readonly Rgba Won = new(96, 220, 96);

    private readonly WatchPanel panel;
    private readonly Label? divergedText;
    /// <summary>
    /// These stay null in the attract mode, as BuildDock is what sets them; Show takes a null time
    /// as the sign that there is nothing to update.
    /// </summary>
    private Label? time, level;
    private Panel? fill, head;
    private readonly Panel[] marks = new Panel[MaxMarks];
    /// <summary>
    /// Eleven lines match what FillCard writes: score, level and time, the six kinds of
    /// RunTally.Kinds, and flowers saved and lost.
    /// </summary>
    private readonly Label[] cardLines = new Label[11];
    private Label? cardTitle;
    /// <summary>
    /// What the texts and marks were last built from, so that Show rebuilds them on a change and
    /// not at every call. They start at -1, which no real second, level or count equals, so the
    /// first Show fills everything.
    /// </summary>
    private long shownSecond = -1, shownLast = -1;
    private int shownLevel = -1, shownMarks = -1;
    /// <summary>
    /// The bar's range in frames, refreshed by Show. The bar's buttons read it when pressed, so it
    /// has to be a usable range before the first Show too.
    /// </summary>
    private long first, last = 1;
    /// <summary>
    /// Set while the card holds the current ending's figures; cleared as soon as the run is not at
    /// its end, so the next ending is counted afresh.
    /// </summary>
    private bool cardFilled;

    public WatchControls(bool attract)
    {
        World = new World(new PlatformServices());
        var root = World.CreateEntity("Watching");
        panel = root.Add<WatchPanel>(p => p.attract = attract);
        root.AddChild("WatchStrip").Add<Panel>(p =>
        {
            p.Rect = Strip;
            p.Color = new Rgba(16, 12, 32);
            p.Order = BaseOrder;
        });
        panel.call = root.AddChild("WatchCall").Add<Label>(l =>
        {
            l.Text = attract ? "PRESS ANY KEY" : "REPLAY";
            l.Rect = attract ? Strip : new CanvasRect(20, 0, 240, 90);
            l.Align = attract ? TextAlign.Center : TextAlign.Left;
            l.Scale = 5;
            l.Color = new Rgba(255, 236, 96);
            l.Shadow = new Rgba(60, 30, 10);
            l.Order = BaseOrder + 1;
        });
        // The blinking call is all the attract mode needs. The fields set below stay null, which
        // the panel and Show both allow for.
        if (attract)
            return;
        panel.speedText = Text(root, "WatchSpeed", new CanvasRect(250, 0, 120, 90), "x1", 4, TextAlign.Left);
        divergedText = Text(root, "WatchDiverged", new CanvasRect(0, 92, CanvasRect.CanvasWidth, 30), "", 2, TextAlign.Center);
        divergedText.Color = Lost;
        Button(root, "WatchPause", PausePanel.PauseRect, GameArt.Frame(MenuButtons.Sheet, "pause"), "", panel.Pause);
        BuildDock(root);
        BuildMenu(root);
        BuildCard(root);
    }

    public World World { get; }

    public bool Paused => panel.Paused;

    public float Speed => panel.Speed;

    /// <summary>
    /// Unlike the request, this is not cleared by Take: once TITLE, BACK or Escape on the card has
    /// set it, it stays set.
    /// </summary>
    public bool WantsTitle => panel.wantsTitle;

    /// <summary>The end card (or the card of a diverged run) is up.</summary>
    public bool CardShown => panel.CardShown;

    /// <summary>What the player asked of the run watched since the last call.</summary>
    public WatchRequest Take()
    {
        // Reading clears the request, so it is acted on once. There is room for one: a second
        // press before this call replaces the first.
        var request = panel.request;
        panel.request = default;
        return request;
    }

    /// <summary>The run watched as it now is, for the bar, the speed and the cards.</summary>
    public void Show(WatchedRun run, Stint stint)
    {
        // Past this check the other fields built with the dock and the card are set too, which is
        // what the null-forgiving marks below rely on.
        if (time is null)
            return;
        first = run.First;
        // Keeps last - first at 1 or more, as it is the divisor for the head and the marks; a run
        // with no length would otherwise divide by zero.
        last = Math.Max(run.Last, run.First + 1);
        var frame = run.Frame;
        // Puts the real position back in place of the one SeekTo assumed, so the next jump or step
        // counts from where the run is.
        panel.frame = frame;
        // Whole seconds, rounded down, so the text is rebuilt about once a second of the run and
        // not at every frame.
        var second = (frame - first) / Platform.Clock.FramesPerSecond;
        if (second != shownSecond || last != shownLast)
        {
            shownSecond = second;
            shownLast = last;
            time.Text = $"{Minutes(second)} / {Minutes((last - first) / Platform.Clock.FramesPerSecond)}";
        }
        if (stint.View.Level != shownLevel)
        {
            shownLevel = stint.View.Level;
            level!.Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {shownLevel:00}");
        }
        // The frame's share of the range, laid along the bar. With first 0, last 1000 and frame
        // 250, x is 20 + 500 * 250 / 1000 = 145: the fill is 125 wide and the head spans 143 to
        // 147.
        var x = Bar.X + Bar.Width * (frame - first) / (float)(last - first);
        fill!.Rect = Bar with { Width = x - Bar.X };
        head!.Rect = new CanvasRect(x - 2, Bar.Y - 4, 4, Bar.Height + 8);
        ShowMarks(run.Marks);
        var replayer = stint.Loop.Replayer;
        if (replayer?.DivergedAt is { } at)
            divergedText!.Text = string.Create(CultureInfo.InvariantCulture, $"THE RUN WENT ANOTHER WAY AT FRAME {at}");
        else
            divergedText!.Text = "";
        if (stint.Kind == StintKind.Watch && replayer is { Finished: true })
        {
            // Show is called again while the card is up, so the figures are written and the
            // effects skipped once per ending.
            if (!cardFilled)
            {
                FillCard(stint, replayer.DivergedAt);
                stint.Effects.Skip();
            }
            // Showing the card also makes the panel count as paused. WATCH AGAIN hides it, but it
            // is raised here again for as long as the replayer is still finished.
            panel.card!.SetActive(true);
        }
        else
        {
            // Reached when a seek or WATCH AGAIN has taken the run off its end, or when the stint
            // is not a watched one.
            cardFilled = false;
            panel.card!.SetActive(false);
        }
    }

    /// <summary>One frame of the controls, after the host has handed them this update's keys and pointer.</summary>
    public void Step()
    {
        // The keyboard moves to its new frame before the world steps, because WatchPanel reads
        // presses and held keys during that step.
        World.Services.Keyboard.NextFrame();
        World.Step();
    }

    /// <summary>
    /// Minutes are not folded into hours: 125 seconds give 02:05 and 6000 give 100:00.
    /// </summary>
    private static string Minutes(long seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");

    private void ShowMarks(IReadOnlyList<RunMark> all)
    {
        if (all.Count == shownMarks && shownLast == last)
            return;
        shownMarks = all.Count;
        for (var i = 0; i < marks.Length; i++)
        {
            // The panels are reused: those past the run's count are hidden, and marks past
            // MaxMarks have no panel and are left out.
            var shown = i < all.Count;
            marks[i].Entity.SetActive(shown);
            if (!shown)
                continue;
            var m = all[i];
            // The same formula as the head's, so the head stands on a mark when the run is at its
            // frame. The mark is 3 wide and starts at x - 1 to be centred there.
            var x = Bar.X + Bar.Width * (m.Frame - first) / (float)(last - first);
            marks[i].Rect = m.Kind == RunMarkKind.LifeLost
                ? new CanvasRect(x - 1, Bar.Y - 10, 3, 9)
                : new CanvasRect(x - 1, Bar.Y + Bar.Height + 1, 3, 9);
            marks[i].Color = m.Kind == RunMarkKind.LifeLost ? Lost : Won;
        }
    }

    private void BuildDock(Entity root)
    {
        root.AddChild("WatchDock").Add<Panel>(p =>
        {
            p.Rect = Dock;
            p.Color = new Rgba(16, 12, 32, 225);
            p.Order = BaseOrder;
        });
        Text(root, "WatchKeys", new CanvasRect(0, 774, CanvasRect.CanvasWidth, 16), "< > OR D-PAD: 10 S, PAUSED 1 FRAME   ^ v: SPEED", 2, TextAlign.Center);
        Text(root, "WatchKeys2", new CanvasRect(0, 930, CanvasRect.CanvasWidth, 16), "Z OR A: PAUSE   ESC OR START: MENU   CLICK THE BAR", 2, TextAlign.Center);
        time = Text(root, "WatchTime", new CanvasRect(20, 796, 300, 24), "", 3, TextAlign.Left);
        level = Text(root, "WatchLevel", new CanvasRect(300, 796, 220, 24), "", 3, TextAlign.Right);
        root.AddChild("WatchBar").Add<Panel>(p =>
        {
            p.Rect = Bar;
            p.Color = new Rgba(60, 52, 90);
            p.Order = BaseOrder + 1;
        });
        fill = root.AddChild("WatchBarFill").Add<Panel>(p =>
        {
            p.Rect = Bar with { Width = 0 };
            p.Color = new Rgba(255, 200, 60);
            p.Order = BaseOrder + 2;
        });
        head = root.AddChild("WatchBarHead").Add<Panel>(p =>
        {
            p.Rect = new CanvasRect(Bar.X - 2, Bar.Y - 4, 4, Bar.Height + 8);
            p.Color = Rgba.White;
            p.Order = BaseOrder + 4;
        });
        for (var i = 0; i < marks.Length; i++)
        {
            // All the marks are created hidden up front, so showing a run later places existing
            // panels and creates no entities.
            var mark = root.AddChild("WatchMark").Add<Panel>(p => p.Order = BaseOrder + 3);
            mark.Entity.SetActive(false);
            marks[i] = mark;
        }
        for (var i = 0; i < BarSteps; i++)
        {
            // A copy for the closure below: a for loop has one i for all its turns, so every
            // button would otherwise see its final value, 100.
            var step = i;
            root.AddChild($"WatchBar{i}").Add<Button>(b =>
            {
                // Reaches 12 above and below the bar, from 824 to 866, so a click on a mark counts
                // as well; the row of buttons starts just below, at 868.
                b.Rect = new CanvasRect(Bar.X + i * Bar.Width / BarSteps, Bar.Y - 12, Bar.Width / BarSteps, Bar.Height + 24);
                b.Order = BaseOrder + 5;
                // Dividing by BarSteps - 1 lets the first button reach the first frame and the
                // last button the last one. With a range of 0 to 990, step 50 seeks to 990 * 50 /
                // 99 = 500.
                b.OnPress = () => panel.SeekTo(first + (last - first) * step / (BarSteps - 1));
            });
        }
        var face = GameArt.Frame(MenuButtons.Sheet, "grey");
        (string Name, string Text, Action Act)[] row =
        [
            ("WatchBack10", "-10", panel.Back), ("WatchStepBack", "|<", panel.StepBack), ("WatchPlay", "II", panel.PlayOrPause),
            ("WatchStepForward", ">|", panel.StepForward), ("WatchForward10", "+10", panel.Forward),
            ("WatchSlower", "-", panel.Slower), ("WatchFaster", "+", panel.Faster),
        ];
        for (var i = 0; i < row.Length; i++)
        {
            // Seven buttons 54 apart end at 20 + 6 * 54 + 48 = 392, which leaves a gap of 12
            // before TAKE OVER; an eighth would overlap it.
            var b = Button(root, row[i].Name, new CanvasRect(20 + i * 54, 868, 48, 54), face, row[i].Text, row[i].Act);
            // The panel keeps this button to switch its text between II and > as it halts and
            // plays.
            if (row[i].Name == "WatchPlay")
                panel.playButton = b;
        }
        Button(root, "WatchTakeOver", new CanvasRect(404, 868, 116, 54), GameArt.Frame(MenuButtons.Sheet, "green"), "TAKE OVER", panel.TakeOver);
    }

    private void BuildMenu(Entity root)
    {
        var board = root.AddChild("WatchPaused");
        MenuBoard.Build(board, "Watch", "WatchPausedTitle", Board, new CanvasRect(Board.X, Board.Y + 40, Board.Width, 40), "REPLAY PAUSED", 4, BaseOrder + 10);
        var ring = MenuButtons.Ring(board, BaseOrder + 12);
        var take = MenuButtons.Add(board, "WatchMenuTakeOver", new CanvasRect(110, Board.Y + 110, 320, 60), "green", "iconResume", "PLAY FROM HERE", BaseOrder + 13, textScale: 2);
        take.OnRelease = panel.TakeOver;
        var resume = MenuButtons.Add(board, "WatchResume", new CanvasRect(150, Board.Y + 190, 240, 60), "green", "iconResume", "RESUME", BaseOrder + 13);
        resume.OnRelease = panel.Resume;
        var title = MenuButtons.Add(board, "WatchTitle", new CanvasRect(150, Board.Y + 270, 240, 60), "orange", "iconMenu", "TITLE", BaseOrder + 13);
        title.OnRelease = panel.Title;
        MenuButtons.Navigate(board, [take, resume, title], ring);
        // Hidden until the panel's Pause. An active board means an open menu to the panel, so
        // leaving it up would start the watch paused.
        board.SetActive(false);
        panel.menu = board;
    }

    private void BuildCard(Entity root)
    {
        var card = root.AddChild("WatchCard");
        cardTitle = MenuBoard.Build(card, "WatchCard", "WatchCardTitle", CardBoard, new CanvasRect(CardBoard.X, CardBoard.Y + 30, CardBoard.Width, 40), "", 4, BaseOrder + 20, dim: 170);
        for (var i = 0; i < cardLines.Length; i++)
        {
            cardLines[i] = Text(card, "WatchCardLine", new CanvasRect(CardBoard.X + 40, CardBoard.Y + 86 + i * 33, CardBoard.Width - 80, 30), "", 3, TextAlign.Left);
            // Text places labels at 6, which is under the card's own board at 20, so these are
            // lifted above it.
            cardLines[i].Order = BaseOrder + 22;
        }
        var ring = MenuButtons.Ring(card, BaseOrder + 22);
        var again = MenuButtons.Add(card, "WatchAgain", new CanvasRect(60, CardBoard.Y + CardBoard.Height - 90, 200, 60), "green", "iconResume", "WATCH AGAIN", BaseOrder + 23, textScale: 2);
        again.OnRelease = panel.Again;
        var back = MenuButtons.Add(card, "WatchBack", new CanvasRect(280, CardBoard.Y + CardBoard.Height - 90, 200, 60), "orange", "iconMenu", "BACK", BaseOrder + 23);
        // Leaving from the card is the same act as the menu's TITLE and Escape on the card: all
        // set wantsTitle.
        back.OnRelease = panel.Title;
        MenuButtons.Navigate(card, [again, back], ring);
        card.SetActive(false);
        panel.card = card;
    }

    private void FillCard(Stint stint, long? diverged)
    {
        cardFilled = true;
        cardTitle!.Text = diverged is { } at ? string.Create(CultureInfo.InvariantCulture, $"DIVERGED AT {at}") : "RUN OVER";
        var tally = stint.Tally;
        // Time up to where the run's world stands now, not up to the recording's last frame.
        var played = (stint.World.Clock.Frame - first) / Platform.Clock.FramesPerSecond;
        // Labels are padded to 14 characters so the values line up in a column. The kills are read
        // by the index of their kind, so they rely on RunTally.Kinds and Kills having the same
        // order.
        string[] lines =
        [
            string.Create(CultureInfo.InvariantCulture, $"SCORE         {stint.BestScore}"),
            string.Create(CultureInfo.InvariantCulture, $"LEVEL         {stint.Level}"),
            $"TIME          {Minutes(played)}",
            .. RunTally.Kinds.Select((k, i) => string.Create(CultureInfo.InvariantCulture, $"{k.Name,-14}{tally.Kills[i]}")),
            string.Create(CultureInfo.InvariantCulture, $"FLOWERS SAVED {tally.FlowersSaved}"),
            string.Create(CultureInfo.InvariantCulture, $"FLOWERS LOST  {tally.FlowersLost}"),
        ];
        for (var i = 0; i < cardLines.Length; i++)
            cardLines[i].Text = i < lines.Length ? lines[i] : "";
    }

    private static Label Text(Entity parent, string name, CanvasRect rect, string text, int scale, TextAlign align) =>
        parent.AddChild(name).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = rect;
            l.Scale = scale;
            l.Align = align;
            l.Order = BaseOrder + 6;
        });

    private static Button Button(Entity root, string name, CanvasRect rect, Platform.Drawing.SpriteFrame frame, string text, Action onRelease) =>
        root.AddChild(name).Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = frame;
            b.Text = text;
            b.Order = BaseOrder + 5;
            b.OnRelease = onRelease;
        });
}
