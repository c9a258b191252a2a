using KingOmbo.Platform;
using KingOmbo.Platform.Input;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The stage's pause button: silences the music, stops the game clock and shows the pause panel.
/// Escape (Start on a gamepad) presses it too, except while an advert card holds the screen.
/// </summary>
public sealed class PauseButton : Component
{
    /// <summary>The entity name of the panel it shows, which the trace looks for.</summary>
    public const string PanelName = "PausePanel";

    public Entity? pausePanel;

    protected override void OnFrame()
    {
        if (World.Services.Keyboard.WasPressed(Key.Escape) && World.Services.Ads.Card is null)
            ShowPausePanel();
    }

    public void ShowPausePanel()
    {
        if (Live(BackGroundSound.instance))
        {
            BackGroundSound.instance!.StopMusicGroup();
            // The bonus transfer's counting loop would go on sounding over a frozen score.
            BackGroundSound.instance.Stop("addscore");
        }
        World.Clock.Speed = 0;
        pausePanel?.SetActive(true);
    }
}
