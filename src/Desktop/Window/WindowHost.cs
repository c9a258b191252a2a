using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Input;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The desktop window: runs a session's world at 60 steps per second of game time and draws it
/// on the portrait canvas. When the machine falls behind, MonoGame runs several steps before the
/// next drawing (drawn frames are dropped, the game clock is not slowed), at most
/// <see cref="MaxCatchUpSteps"/> at a time, so that a long stall cannot make it spiral.
/// </summary>
internal sealed class WindowHost : Microsoft.Xna.Framework.Game
{
    public const int StepsPerSecond = 60;
    public const int MaxCatchUpSteps = 6;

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
    private readonly EffectsOverlay effects;
    private FrameRenderer? renderer;
    private CanvasView view;
    private bool finished;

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
        var graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        saved = WindowSettings.Load(session.World.Services.Storage, log);
        modes = new ScreenModes(graphics, Window, saved);
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / StepsPerSecond);
        MaxElapsedTime = TimeSpan.FromTicks(TargetElapsedTime.Ticks * MaxCatchUpSteps);
        IsMouseVisible = true;
        Window.Title = title;
        presses = DevicePresses.Watch();
        input = new HostInput(presses);
        effects = new EffectsOverlay(session.Effects);
        Overlays.Add(effects);
    }

    /// <summary>True once the window and its graphics device exist: failures before that mean no usable display.</summary>
    public bool Opened { get; private set; }

    public int ExitCode { get; private set; } = App.Success;

    /// <summary>Host overlays (adverts, the share sheet), drawn over the canvas in this order.</summary>
    public List<IHostOverlay> Overlays { get; } = [];

    protected override void Initialize()
    {
        Opened = true;
        base.Initialize();
        modes.Place();
    }

    protected override void LoadContent()
    {
        renderer = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, Overlays) { Effects = effects };
        UpdateView();
    }

    protected override void Update(GameTime gameTime)
    {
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
        input.Update(session.World, view, IsActive, overlayTakes);
        if (input.AltEnterPressed)
            modes.ToggleFullScreen();
        session.Step();
        var keyboard = session.World.Services.Keyboard;
        if (keyboard.WasPressed(Key.F3))
            renderer!.Debug.Visible = !renderer.Debug.Visible;
        if (keyboard.WasPressed(Key.F11))
            modes.ToggleFullScreen();
        finished = session.Finished;
    }

    protected override void Draw(GameTime gameTime)
    {
        renderer!.DrawCanvas(session.World);
        renderer.Present(view);
        if (!finished)
            return;
        if (screenshot is not null && !renderer.SaveCanvas(screenshot, log))
            ExitCode = App.Failure;
        Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (session.Timing?.Drawn(session.Frame, finished) is { } line)
            log.Write(line);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        var settings = modes.Settings;
        if (settings != saved)
            settings.Save(session.World.Services.Storage);
        session.World.Services.Preferences.Flush();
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
        view = CanvasView.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        session.World.Services.Device.ScreenHeight = pp.BackBufferHeight;
    }

    private bool OverlayTakes(float x, float y)
    {
        foreach (var overlay in Overlays)
            if (overlay.IsShown && overlay.TakesPointer(x, y))
                return true;
        return false;
    }
}
