using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// A small world of its own over a watched run, which takes the player's keys and pointer while
/// the run's world takes none: the REPLAY strip where the banner was, its speed, the fast-forward
/// and pause buttons (over the stage's own pause button), and the pause panel. In the attract
/// mode only the strip's "PRESS ANY KEY".
/// </summary>
internal sealed class WatchControls
{
    public const int BaseOrder = 2000;

    private static readonly CanvasRect Strip = new(0, 0, CanvasRect.CanvasWidth, 90);
    private static readonly CanvasRect FastRect = PausePanel.PauseRect with { X = PausePanel.PauseRect.X - 60 };
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(90, 320, 360, 300);

    private readonly WatchPanel panel;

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
        if (attract)
            return;
        panel.speedText = root.AddChild("WatchSpeed").Add<Label>(l =>
        {
            l.Text = "x1";
            l.Rect = new CanvasRect(260, 0, 120, 90);
            l.Scale = 4;
            l.Order = BaseOrder + 1;
        });
        Button(root, "WatchFaster", FastRect, GameArt.Frame(TitleRuns.Sheet, "fast"), panel.Faster);
        Button(root, "WatchPause", PausePanel.PauseRect, GameArt.Frame(MenuButtons.Sheet, "pause"), panel.Pause);
        BuildPausePanel(root);
    }

    public World World { get; }

    public bool Paused => panel.paused;

    public int Speed => panel.Speed;

    public bool WantsTitle => panel.wantsTitle;

    /// <summary>One frame of the controls, after the host has handed them this update's keys and pointer.</summary>
    public void Step()
    {
        World.Services.Keyboard.NextFrame();
        World.Step();
    }

    private void BuildPausePanel(Entity root)
    {
        var board = root.AddChild("WatchPaused");
        board.AddChild("WatchDim").Add<Panel>(p =>
        {
            p.Rect = Screen;
            p.Color = new Rgba(8, 6, 20, 150);
            p.Order = BaseOrder + 10;
        });
        board.AddChild("WatchBoard").Add<Picture>(p =>
        {
            p.Frame = GameArt.Frame(MenuButtons.Sheet, "board");
            p.Rect = Board;
            p.Order = BaseOrder + 11;
        });
        board.AddChild("WatchPausedTitle").Add<Label>(l =>
        {
            l.Text = "REPLAY PAUSED";
            l.Rect = new CanvasRect(Board.X, Board.Y + 40, Board.Width, 40);
            l.Align = TextAlign.Center;
            l.Scale = 4;
            l.Color = new Rgba(255, 236, 150);
            l.Shadow = new Rgba(40, 20, 10);
            l.Order = BaseOrder + 12;
        });
        var ring = MenuButtons.Ring(board, BaseOrder + 12);
        var title = MenuButtons.Add(board, "WatchTitle", new CanvasRect(150, Board.Y + 110, 240, 60), "orange", "iconMenu", "TITLE", BaseOrder + 13);
        title.OnRelease = panel.Title;
        var resume = MenuButtons.Add(board, "WatchResume", new CanvasRect(150, Board.Y + 190, 240, 60), "green", "iconResume", "RESUME", BaseOrder + 13);
        resume.OnRelease = panel.Resume;
        MenuButtons.Navigate(board, [title, resume], ring);
        board.SetActive(false);
        panel.pausePanel = board;
    }

    private static void Button(Entity root, string name, CanvasRect rect, Platform.Drawing.SpriteFrame frame, Action onRelease) =>
        root.AddChild(name).Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = frame;
            b.Order = BaseOrder + 2;
            b.OnRelease = onRelease;
        });
}
