using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Input;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The desktop window: runs a session's world at 60 steps per second of game time and draws it
/// on the portrait canvas. When the machine falls behind, MonoGame runs several steps before the
/// next drawing (drawn frames are dropped, the game clock is not slowed), at most
/// <see cref="MaxCatchUpSteps"/> at a time, so that a long stall cannot make it spiral. The
/// window follows the player's settings (<see cref="ScreenModes"/>), tells the game whether it has
/// the focus, and saves a screenshot on F12. A run watched fast steps several frames per update
/// and draws only the last of them.
/// </summary>
internal sealed class WindowHost : Microsoft.Xna.Framework.Game
{
    public const int StepsPerSecond = 60;
    public const int MaxCatchUpSteps = 6;

    /// <summary>Draw orders the advert layer spans, from <see cref="Game.Content.DrawOrder.Adverts"/>, below the pause panel's.</summary>
    private const int AdvertLayers = 100;

    private readonly GameSession session;
    private readonly ScreenModes modes;
    private readonly DevicePresses? presses;
    private readonly HostInput input;
    private readonly IEnumerable<SpriteFrame> art;
    private readonly string? screenshot;
    private readonly StopSignals? stop;
    private readonly ILog log;
    private readonly Func<float, float, bool> overlayTakes;
    private readonly WindowSettings saved;
    private readonly ScreenshotNotice notice = new();
    private World? inputWorld;
    private int maxScale = 1;
    private readonly EffectsOverlay effects;
    private readonly Board.BoardSettingRow? boardRow;
    private FrameRenderer? renderer;
    private Screenshots? screenshots;
    private CanvasView view;
    private bool finished;
    private bool shotDue;
    private bool warmed;
    private bool active = true;
    private (CanvasView View, bool Scanlines, bool FullScreen)? shown;

    /// <param name="art">Frames packed into the atlas at start-up; others are added when first drawn.</param>
    /// <param name="stop">Signals that close the window as its close button does.</param>
    public WindowHost(GameSession session, IEnumerable<SpriteFrame> art, string? screenshot, string title, ILog log, StopSignals? stop = null)
    {
        this.session = session;
        this.art = art;
        this.screenshot = screenshot;
        this.stop = stop;
        this.log = log;
        overlayTakes = OverlayTakes;
        var graphics = new GraphicsDeviceManager(this) { PreferMultiSampling = false };
        // The data folder's, whatever world plays first (a --replay has its own in memory).
        saved = WindowSettings.Load(session.Storage, log, session.Time);
        modes = new ScreenModes(graphics, Window, saved, session.Settings);
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / StepsPerSecond);
        MaxElapsedTime = TimeSpan.FromTicks(TargetElapsedTime.Ticks * MaxCatchUpSteps);
        IsMouseVisible = true;
        Window.Title = title;
        presses = DevicePresses.Watch();
        input = new HostInput(presses, session.Act, session.HostKeys);
        Overlays.Add(new WorldCanvasOverlay(() => session.OverlayWorld));
        effects = new EffectsOverlay(() => session.Effects);
        Overlays.Add(effects);
        Overlays.Add(new RewindStrip(() => session.Rewinding));
        if (session.Board is { } board)
        {
            Overlays.Add(new Board.BoardOverlay(() => board.Status));
            var watch = new Board.BoardWatchOverlay(() => session.Watching ? null : session.View, session.WatchFromBoard);
            Overlays.Add(watch);
            boardRow = Board.BoardSettingRow.For(session, board);
            Overlays.Add(boardRow);
            Window.TextInput += (_, e) => boardRow.Type(e.Character);
            Window.KeyDown += (_, e) =>
            {
                boardRow.Key(e.Key);
                watch.Key(e.Key);
            };
        }
    }

    /// <summary>True once the window and its graphics device exist: failures before that mean no usable display.</summary>
    public bool Opened { get; private set; }

    public int ExitCode { get; private set; } = App.Success;

    /// <summary>Host overlays (adverts, the share sheet), drawn over the canvas in this order.</summary>
    public List<IHostOverlay> Overlays { get; } = [];

    protected override void Initialize()
    {
        Opened = true;
        maxScale = ScreenModes.MaxWindowScale;
        session.World.Services.Device.MaxWindowScale = maxScale;
        base.Initialize();
        modes.Place();
    }

    protected override void LoadContent()
    {
        Overlays.Add(notice);
        renderer = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, Overlays) { Effects = effects };
        screenshots = new Screenshots(renderer, notice, session.World.Services.Time, log);
        UpdateView();
    }

    protected override void Update(GameTime gameTime)
    {
        session.Timing?.Begin(session.Frame);
        // Catch-up steps after the last frame wait for the drawing that ends the run.
        if (finished)
            return;
        if (stop is { Requested: true })
        {
            Exit();
            return;
        }
        modes.Apply();
        UpdateView();
        // The focus reaches the game through the session, which records it; only changes, so a script's stand.
        if (IsActive != active)
        {
            active = IsActive;
            session.SetFocus(active);
        }
        // Each world has a device of its own: a world begun since the last update learns it here.
        session.World.Services.Device.MaxWindowScale = maxScale;
        var target = session.InputWorld;
        if (target != inputWorld)
        {
            input.Retarget();
            inputWorld = target;
        }
        // While the board's address is typed, the game hears no key.
        input.Update(target, view, IsActive && boardRow is not { HoldsKeys: true }, overlayTakes);
        if (input.AnythingPressed)
            session.NoteInput();
        if (input.AltEnterPressed)
            modes.ToggleFullScreen();
        session.Update();
        var keys = session.HostKeys;
        keys.Take();
        if (keys.WasPressed(HostKey.F3))
            renderer!.Debug.Visible = !renderer.Debug.Visible;
        if (keys.WasPressed(HostKey.F11))
            modes.ToggleFullScreen();
        // F12 pressed for a key to bind is that wait's, not a screenshot.
        shotDue |= keys.WasPressed(HostKey.F12) && !session.InputWorld.Services.Keyboard.Captured;
        finished = session.Finished;
    }

    /// <summary>
    /// Draws the canvas, then presents it only when something is new to show: the canvas changed,
    /// the window was exposed, resized or switched to or from full screen, the picture's settings
    /// changed, or a screenshot or the last frame is due. Otherwise nothing is presented at all.
    /// </summary>
    protected override bool BeginDraw()
    {
        session.Timing?.Updated();
        // While a recorded run is watched its adverts go on underneath, unseen.
        renderer!.HiddenOrders = session.Watching ? (Game.Content.DrawOrder.Adverts, Game.Content.DrawOrder.Adverts + AdvertLayers) : null;
        var changed = renderer.DrawCanvas(session.World);
        // Without SDL's events an expose goes unseen, so every frame is presented.
        var exposed = presses?.TakeExposed() ?? true;
        var look = (view, session.Settings.Scanlines, GraphicsDevice.PresentationParameters.IsFullScreen);
        if (!changed && !exposed && !shotDue && !finished && shown == look)
        {
            session.Timing?.End();
            return false;
        }
        shown = look;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var scanlines = session.Settings.Scanlines;
        if (shotDue)
        {
            shotDue = false;
            screenshots!.Take(view, scanlines);
        }
        renderer!.Present(view, scanlines);
        if (!finished)
            return;
        if (screenshot is not null && !renderer.SaveCanvas(screenshot, log))
            ExitCode = App.Failure;
        Exit();
    }

    protected override void EndDraw()
    {
        session.Timing?.End();
        base.EndDraw();
        if (session.Timing?.Drawn(session.Frame, finished) is { } line)
            log.Write(line);
        session.Shown();
        // After the first frame is shown, so that it costs the start nothing.
        if (!warmed)
        {
            warmed = true;
            CompareWarmUp.Start();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var settings = modes.Settings;
        if (settings != saved)
            settings.Save(session.Storage);
        // Closed in the middle of a run, the run is kept to be continued; at the planned end it is not.
        session.Close(keepRun: !finished);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        renderer = null;
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            presses?.Dispose();
        base.Dispose(disposing);
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        view = CanvasView.Fit(pp.BackBufferWidth, pp.BackBufferHeight, session.Settings.PixelPerfect);
        session.SetScreenHeight(pp.BackBufferHeight);
    }

    private bool OverlayTakes(float x, float y)
    {
        foreach (var overlay in Overlays)
            if (overlay.IsShown && overlay.TakesPointer(x, y))
                return true;
        return false;
    }
}
