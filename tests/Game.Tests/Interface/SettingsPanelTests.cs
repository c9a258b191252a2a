/*
 * Drives the settings and controls panels with simulated key taps, clicks and device presses, then
 * checks what they changed. Each test builds its own game and reads the outcome from the shared
 * Settings service, from components found by entity name, or from the JSON trace of the world.
 * Input only takes effect once frames have run, so a raw device press is followed by Frames before
 * anything is asserted. The last two tests follow the settings out into the running stage: its
 * clock, its pause panel and its music.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.Interface;

public class SettingsPanelTests
{
    private static SettingsMenu Menu(TestGame game) => game.World.Find("SettingsCard")!.GetComponent<SettingsMenu>()!;

    /// <summary>
    /// Read from the trace rather than from the panel's entities, so it also answers when no panel
    /// is open: the value is then "none".
    /// </summary>
    private static string Page(TestGame game) => GameTrace.Of(game.World).GetProperty("settings").GetProperty("page").GetString()!;

    [Fact]
    public void FromTheTitle_ByKeyboardAlone_RowsMoveAndValuesStep_AndEscapeGivesTheMenuBack()
    {
        var game = new TestGame(0);
        var settings = game.Services.Settings;
        var title = game.World.Find("TitleMenu")!.GetComponent<MenuNavigation>()!;
        // Six moves end on index 7, so the focus starts on index 1.
        for (var i = 0; i < 6; i++)
            game.Tap(Key.Down); // from play over sound, runs, rate, share and watch to settings (continue is not offered)
        Assert.Equal(7, title.focus);
        game.Tap(Key.Enter);
        Assert.Equal("settings", Page(game));
        // The title's own navigation must be off while the panel is open, or the arrow keys below
        // would move both menus.
        Assert.False(title.Enabled);

        // The panel opens on the music row, so one Down reaches effects. Two Lefts leave effects
        // at 8, while music is only passed over and keeps its 10.
        game.Tap(Key.Down); // effects
        game.Tap(Key.Left);
        game.Tap(Key.Left);
        game.Tap(Key.Up); // music
        game.Tap(Key.Up); // round to back
        game.Tap(Key.Up); // controls
        game.Tap(Key.Up); // game speed
        game.Tap(Key.Right);
        game.Tap(Key.Z);
        Assert.Equal((10, 8, 70), (settings.MusicVolume, settings.EffectsVolume, settings.GameSpeed));
        Assert.Equal("8", game.World.Find("SettingEffectsValue")!.GetComponent<Platform.Interface.Label>()!.Text);
        Assert.Equal("70%", game.World.Find("SettingGameSpeedValue")!.GetComponent<Platform.Interface.Label>()!.Text);

        game.Tap(Key.Escape);
        Assert.Equal("none", Page(game));
        Assert.True(title.Enabled);
        Assert.Equal(0, game.World.SceneNumber); // Escape only closed the panel
    }

    [Fact]
    public void InThePausePanel_TheMouseWorksTheArrowsAndRows_WhileTheStageStandsStill()
    {
        var game = new TestGame(1);
        game.Seconds(1);
        game.Click("Pause");
        game.Click("Settings");
        Assert.Equal("settings", Page(game));
        var settings = game.Services.Settings;

        // Two clicks take music from 10 to 8. The window scale goes 0, 1, 0, where 0 is AUTO, so
        // ending on 0 shows the round trip and not an ignored click only if both clicks count.
        game.Click("SettingMusicLess");
        game.Click("SettingMusicLess");
        game.Click("SettingScanlines");
        game.Click("SettingWindowMore"); // headless the largest scale is 1
        game.Click("SettingWindowMore"); // and round to AUTO
        game.Click("SettingFocusPauseLess");
        Assert.Equal((8, true, 0, false), (settings.MusicVolume, settings.Scanlines, settings.WindowScale, settings.PauseOnFocusLoss));
        // Opening settings over the pause panel must not release the pause: the clock stays at
        // speed 0 until the resume.
        Assert.Equal(0, game.World.Clock.Speed);

        game.Click("SettingBack");
        Assert.Equal("none", Page(game));
        Assert.NotNull(game.World.Find("PausePanel"));
        game.Tap(Key.Escape); // the pause panel has its keys back: resume
        Assert.Null(game.World.Find("PausePanel"));
    }

    /// <summary>
    /// Settings.Keys and Settings.Pad are indexed by the game's own key and hold the device's name
    /// for it, so Key.Up stands for jump and Key.Z for shoot whatever is bound to them.
    /// </summary>
    [Fact]
    public void Controls_BindTheNextKeyOrButtonPressed_AndRefuseOnesTakenOrKeptByTheWindow()
    {
        var game = new TestGame(0);
        var settings = game.Services.Settings;
        var keyboard = game.Services.Keyboard;
        game.Click("Settings");
        game.Click("SettingControls");
        Assert.Equal("controls", Page(game));
        var controls = game.World.Find("ControlsCard")!.GetComponent<ControlsMenu>()!;
        string Said() => controls.message!.Text;

        game.Tap(Key.Enter); // left's key
        Assert.Equal("PRESS A KEY FOR LEFT", Said());
        // The first argument is a keyboard key and the second a pad button, with null for none.
        // The waiting cell picks the press up during the next frame.
        keyboard.SetDevicePress("A", null);
        game.Frames(1);
        Assert.Equal(("A", "LEFT: A"), (settings.Keys[Key.Left], Said()));
        Assert.Equal("A", controls.keyCells[0].Text);

        game.Tap(Key.Down);
        game.Tap(Key.Down); // jump
        game.Tap(Key.Enter);
        keyboard.SetDevicePress("Z", null);
        game.Frames(1);
        // A refused key leaves the old binding in place, so jump is still on Up; only the message
        // tells the player why.
        Assert.Equal(("Up", "Z IS TAKEN BY SHOOT"), (settings.Keys[Key.Up], Said()));

        game.Click("KeyJump");
        keyboard.SetDevicePress("F11", null);
        game.Frames(1);
        Assert.Equal(("Up", "F11 IS KEPT BY THE WINDOW"), (settings.Keys[Key.Up], Said()));

        game.Tap(Key.Right); // the pad column
        game.Tap(Key.Enter);
        keyboard.SetDevicePress("W", null); // a key is no button: still waiting
        game.Frames(1);
        keyboard.SetDevicePress(null, "Y");
        game.Frames(1);
        Assert.Equal(("Y", "JUMP: Y"), (settings.Pad[Key.Up], Said()));

        game.Click("PadShoot");
        // With no press at all the wait runs out after CaptureFrames frames, and shoot keeps its A
        // button.
        game.Frames(ControlsMenu.CaptureFrames);
        Assert.Equal(("A", "NOTHING CHANGED"), (settings.Pad[Key.Z], Said()));

        game.Click("ControlsReset");
        // Reset covers both columns: the key for left goes from A back to Left, and the pad button
        // for jump from Y back to DPadUp.
        Assert.Equal(("Left", "DPadUp"), (settings.Keys[Key.Left], settings.Pad[Key.Up]));
        game.Tap(Key.Escape);
        Assert.Equal("settings", Page(game));
    }

    [Fact]
    public void TheGameSpeed_IsShownOnTheDisplay_AndAResumeGoesBackToIt_NotToFullSpeed()
    {
        var settings = new Settings { GameSpeed = 85 };
        var game = new TestGame(1, settings: settings);
        var start = game.World.Clock.Time;
        game.Frames(60);
        // Sixty frames are one second of real time, so at 85% the world's clock advances 0.85 s.
        Assert.Equal(start + 0.85, game.World.Clock.Time, 4);
        Assert.Equal("SPEED 85%", game.Label("Assist").Text);

        game.Click("Pause");
        game.Frames(60);
        Assert.Equal(0, GameTrace.Of(game.World).GetProperty("paused").GetProperty("speed").GetDouble());
        var paused = game.World.Clock.Time;
        game.Click("Resume");
        game.Frames(60);
        Assert.Equal(paused + 0.85, game.World.Clock.Time, 4);
        Assert.Equal(0.85, GameTrace.Of(game.World).GetProperty("paused").GetProperty("speed").GetDouble(), 4);

        // The setting is changed while the stage runs, and one frame is enough for the label to
        // follow; at full speed it is empty.
        settings.GameSpeed = 100;
        game.Frames(1);
        Assert.Equal("", game.Label("Assist").Text);
    }

    /// <summary>
    /// With the setting on, the clock is still at 0 three seconds after the focus is back, the
    /// pause panel is up and the music is silent. With it off, the speed stays 1 and the music
    /// plays on.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LosingTheFocus_PausesAndSilencesTheStage_AndNothingResumesWhenItComesBack(bool setting, int speedAfter)
    {
        var game = StageFixture.Create();
        game.Services.Settings.PauseOnFocusLoss = setting;
        game.Seconds(0.5);
        BackGroundSound.instance!.Play("backgroundscenes1");

        // The focus is gone for a single frame, which must already be enough to pause.
        game.Services.Device.Focused = false;
        game.Frames(1);
        game.Services.Device.Focused = true;
        game.Seconds(3);

        Assert.Equal(speedAfter, game.World.Clock.Speed);
        Assert.Equal(setting, game.World.Find("PausePanel") is not null);
        Assert.Equal(!setting, BackGroundSound.instance.IsPlaying("backgroundscenes1"));
    }
}
