/*
 * Builds the stage's pause button and its panel with one call to Build. The panel comes first,
 * because the pause button and StageComforts are both handed it, and it is hidden once its own
 * contents are in place. Each visible button acts through a component added to that button's own
 * entity, and Resume's method also serves Escape.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The stage's pause button, under the display at the right, and its pause panel: a board over
/// the dimmed stage with resume, menu, the sound button and settings. The panel runs while the clock stands
/// still; a backdrop under it takes the presses meant for the stage.
/// </summary>
public static class PausePanel
{
    public const int ButtonOrder = 60;
    /// <summary>
    /// The panel's layers count up from here: backdrop 1100, dim 1101, board 1102, heading and ring
    /// 1103, button faces 1104, icons and labels 1105. All are above ButtonOrder, so the open panel
    /// covers the pause button.
    /// </summary>
    public const int BaseOrder = 1100;

    public static readonly CanvasRect PauseRect = new(478, 152, 52, 52);
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
    private static readonly CanvasRect Board = new(90, 270, 360, 480);
    private static readonly CanvasRect Title = new(90, 310, 360, 50);
    private static readonly CanvasRect ResumeRect = new(150, 395, 240, 60);
    private static readonly CanvasRect MenuRect = new(150, 475, 240, 60);
    /// <summary>
    /// The rows are 60 high and start 80 apart, leaving gaps of 20. This last one ends at 615, and
    /// the board at 750.
    /// </summary>
    private static readonly CanvasRect SoundRect = new(150, 555, 240, 60);

    public static void Build(Entity canvas)
    {
        var panel = canvas.AddChild(PauseButton.PanelName);
        panel.RunsWhilePaused = true;
        // Invisible and as large as the canvas, with no OnRelease: a press that lands on it does
        // nothing.
        panel.Add<Button>(b =>
        {
            b.Rect = Screen;
            b.Color = Rgba.Clear;
            b.Order = BaseOrder;
        });
        MenuBoard.Build(panel, "Pause", "PauseTitle", Board, Title, "PAUSED", 6, BaseOrder + 1);
        var ring = MenuButtons.Ring(panel, BaseOrder + 3);

        var resumeButton = MenuButtons.Add(panel, "Resume", ResumeRect, "green", "iconResume", "RESUME", BaseOrder + 4);
        var resume = resumeButton.Entity.Add<Resume>(r => r.pausePanel = panel);
        resumeButton.OnRelease = resume.StopShowPanel;

        var menuButton = MenuButtons.Add(panel, "Menu", MenuRect, "orange", "iconMenu", "MENU", BaseOrder + 4);
        menuButton.OnRelease = menuButton.Entity.Add<MenuButton>().LoadMenu;

        var soundButton = MenuButtons.Add(panel, "Sound", SoundRect, "blue", "iconSound", SoundButton.On, BaseOrder + 4,
            labelHolder: SoundButton.LabelHolder);
        soundButton.OnRelease = soundButton.Entity.Add<SoundButton>().ChangeSound;

        panel.Add<MenuNavigation>(n =>
        {
            n.buttons = [resumeButton, menuButton, soundButton];
            n.ring = ring;
            n.onEscape = resume.StopShowPanel;
        });
        panel.SetActive(false);

        var pause = canvas.AddChild("Pause");
        var pauseButton = pause.Add<PauseButton>(p => p.pausePanel = panel);
        pause.Add<Button>(b =>
        {
            b.Rect = PauseRect;
            b.Frame = GameArt.Frame(MenuButtons.Sheet, "pause");
            b.Order = ButtonOrder;
            b.OnRelease = pauseButton.ShowPausePanel;
        });
        // Has to follow the MenuNavigation added above, as the ! relies on the lookup finding it.
        StageComforts.Build(canvas, panel, panel.GetComponent<MenuNavigation>()!, pauseButton);
    }
}
