using System.Globalization;
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// What a stage adds for the desktop: the pause panel's settings button and panel, the pause on
/// losing the focus, the display's note of a slower game speed under the score, and, in a daily
/// run (played or watched), DAILY and its day across from it.
/// </summary>
public static class StageComforts
{
    public static readonly CanvasRect SettingsRect = new(150, 635, 240, 60);
    private static readonly CanvasRect AssistRect = new(8, 148, 260, 20);
    public static readonly CanvasRect DailyRect = new(272, 148, 194, 20);
    public static readonly CanvasRect DailyStrip = new(276, 144, 196, 24);

    public static void Build(Entity canvas, Entity panel, MenuNavigation navigation, PauseButton pauseButton)
    {
        var button = MenuButtons.Add(panel, "Settings", SettingsRect, "purple", "iconSettings", "SETTINGS", PausePanel.BaseOrder + 4,
            iconSheet: TitleComforts.IconSheet);
        navigation.buttons = [.. navigation.buttons, button];
        button.OnRelease = SettingsPanel.Build(panel, navigation, PausePanel.BaseOrder + 100).Open;

        pauseButton.Entity.Add<FocusPause>(f => f.pauseButton = pauseButton);

        var assist = canvas.AddChild("Assist");
        // Kept current while paused, where the game speed is changed.
        assist.RunsWhilePaused = true;
        assist.Add<Label>(l =>
        {
            l.Rect = AssistRect;
            l.Scale = 2;
            l.Color = new Rgba(255, 212, 64);
            l.Shadow = new Rgba(12, 10, 36);
            l.Order = DrawOrder.HudText;
        });
        assist.Add<AssistText>();

        if (canvas.World.Services.Runs.Daily is not { } day)
            return;
        // On a strip of its own: the sky behind it is light.
        var note = canvas.AddChild("DailyNote");
        note.Add<Panel>(p => { p.Rect = DailyStrip; p.Color = new Rgba(12, 10, 36, 210); p.Order = DrawOrder.Hud; });
        note.AddChild("DailyNoteText").Add<Label>(l =>
        {
            l.Text = "DAILY " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            l.Rect = DailyRect;
            l.Align = TextAlign.Right;
            l.Scale = 2;
            l.Color = new Rgba(255, 236, 150);
            l.Order = DrawOrder.HudText;
        });
    }
}
