using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Pauses the stage when the window loses the focus during play, if the player's setting says so:
/// the pause panel opens and the music stops, as the pause button does, and nothing resumes when
/// the focus comes back. Not while an advert card holds the screen, whose close moves the game on.
/// </summary>
public sealed class FocusPause : Component
{
    public PauseButton? pauseButton;

    private bool wasFocused;

    protected override void OnFirstFrame() => wasFocused = World.Services.Device.Focused;

    protected override void OnFrame()
    {
        var focused = World.Services.Device.Focused;
        if (wasFocused && !focused && World.Services.Settings.PauseOnFocusLoss && World.Services.Ads.Card is null)
            pauseButton?.ShowPausePanel();
        wasFocused = focused;
    }
}
