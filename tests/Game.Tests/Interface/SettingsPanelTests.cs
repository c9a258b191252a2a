using KingOmbo.Game.Interface;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.Interface;

public class SettingsPanelTests
{
    private static SettingsMenu Menu(TestGame game) => game.World.Find("SettingsCard")!.GetComponent<SettingsMenu>()!;

    private static string Page(TestGame game) => GameTrace.Of(game.World).GetProperty("settings").GetProperty("page").GetString()!;

    [Fact]
    public void FromTheTitle_ByKeyboardAlone_RowsMoveAndValuesStep_AndEscapeGivesTheMenuBack()
    {
        var game = new TestGame(0);
        var settings = game.Services.Settings;
        var title = game.World.Find("TitleMenu")!.GetComponent<MenuNavigation>()!;
        foreach (var key in (Key[])[Key.Down, Key.Down, Key.Left, Key.Down])
            game.Tap(key); // from play over sound and share to rate, and below it setup
        Assert.Equal("Settings", GameTrace.Of(game.World).GetProperty("menu").GetString());
        game.Tap(Key.Enter);
        Assert.Equal("settings", Page(game));
        Assert.False(title.Enabled);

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

        game.Click("SettingMusicLess");
        game.Click("SettingMusicLess");
        game.Click("SettingScanlines");
        game.Click("SettingWindowMore"); // headless the largest scale is 1
        game.Click("SettingWindowMore"); // and round to AUTO
        game.Click("SettingFocusPauseLess");
        Assert.Equal((8, true, 0, false), (settings.MusicVolume, settings.Scanlines, settings.WindowScale, settings.PauseOnFocusLoss));
        Assert.Equal(0, game.World.Clock.Speed);

        game.Click("SettingBack");
        Assert.Equal("none", Page(game));
        Assert.NotNull(game.World.Find("PausePanel"));
        game.Tap(Key.Escape); // the pause panel has its keys back: resume
        Assert.Null(game.World.Find("PausePanel"));
    }

    [Fact]
    public void Controls_BindTheNextKeyOrButtonPressed_SwapOnesTaken_AndRefuseOnesKeptByTheWindow()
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
        Assert.Equal("PRESS A KEY FOR LEFT\nNOTHING CHANGES IN 5", Said());
        game.Frames(Platform.Clock.FramesPerSecond);
        Assert.Equal("PRESS A KEY FOR LEFT\nNOTHING CHANGES IN 4", Said()); // counted down
        keyboard.SetDevicePress("LeftShift", null);
        game.Frames(1);
        Assert.Equal(("LeftShift", "LEFT: LEFT SHIFT", "LEFT SHIFT"), (settings.Keys[Key.Left], Said(), controls.keyCells[0].Text));

        game.Tap(Key.Down);
        game.Tap(Key.Down); // jump
        game.Tap(Key.Enter);
        keyboard.SetDevicePress("Z", null);
        game.Frames(1);
        Assert.Equal(("Up", "Z IS TAKEN BY SHOOT\nPRESS Z AGAIN TO SWAP 5"), (settings.Keys[Key.Up], Said()));
        Assert.True(keyboard.Captured);
        keyboard.SetDevicePress("Z", null);
        game.Frames(1);
        Assert.Equal(("Z", "Up", "JUMP: Z\nSHOOT: UP"), (settings.Keys[Key.Up], settings.Keys[Key.Z], Said()));

        game.Click("KeyJump");
        keyboard.SetDevicePress("F12", null);
        game.Frames(1);
        // The window takes no screenshot for a key pressed to be bound.
        Assert.Equal(("Z", "F12 IS KEPT BY THE WINDOW", true), (settings.Keys[Key.Up], Said(), keyboard.Captured));

        game.Tap(Key.Right); // the pad column
        game.Tap(Key.Enter);
        keyboard.SetDevicePress("W", null); // a key is no button: still waiting
        game.Frames(1);
        keyboard.SetDevicePress(null, "DPadDown"); // drop's: offered for a swap, but not taken up
        game.Frames(1);
        keyboard.SetDevicePress(null, "Y");
        game.Frames(1);
        Assert.Equal(("Y", "DPadDown", "JUMP: Y"), (settings.Pad[Key.Up], settings.Pad[Key.Down], Said()));
        Assert.Equal("DPAD DOWN", controls.padCells[3].Text);

        game.Click("PadShoot");
        game.Frames(ControlsMenu.CaptureFrames);
        Assert.Equal(("A", "NOTHING CHANGED"), (settings.Pad[Key.Z], Said()));

        game.Click("ControlsReset"); // asks first
        Assert.Equal(("LeftShift", "BACK TO THE FIRST KEYS AND BUTTONS?\nPRESS RESET AGAIN"), (settings.Keys[Key.Left], Said()));
        game.Tap(Key.Up);
        game.Tap(Key.Down); // away and back: asked again
        game.Tap(Key.Enter);
        Assert.Equal("LeftShift", settings.Keys[Key.Left]);
        game.Tap(Key.Enter);
        Assert.Equal(("Left", "Up", "DPadUp", "THE FIRST KEYS ARE BACK"), (settings.Keys[Key.Left], settings.Keys[Key.Up], settings.Pad[Key.Up], Said()));
        game.Tap(Key.Escape);
        Assert.Equal("settings", Page(game));
    }

    [Fact]
    public void WithPauseMovedToAnotherKey_TheKeyboardsEscapeStillClosesControlsAndSettings()
    {
        var settings = new Settings();
        var game = new TestGame(0, settings: settings);
        Assert.Equal(BindResult.Bound, settings.Keys.Bind(Key.Escape, "P", out _));
        game.Click("Settings");
        game.Click("SettingControls");

        // What the host makes of the Escape key now: no game key, only its name.
        game.Services.Keyboard.SetDevicePress("Escape", null);
        game.Frames(1);
        Assert.Equal("settings", Page(game));
        game.Services.Keyboard.SetDevicePress("Escape", null);
        game.Frames(1);
        Assert.Equal("none", Page(game));
        Assert.Equal(0, game.World.SceneNumber);
    }

    [Fact]
    public void TheGameSpeed_IsShownOnTheDisplay_AndAResumeGoesBackToIt_NotToFullSpeed()
    {
        var settings = new Settings { GameSpeed = 85 };
        var game = new TestGame(1, settings: settings);
        var start = game.World.Clock.Time;
        game.Frames(60);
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

        settings.GameSpeed = 100;
        game.Frames(1);
        Assert.Equal("", game.Label("Assist").Text);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LosingTheFocus_PausesAndSilencesTheStage_AndNothingResumesWhenItComesBack(bool setting, int speedAfter)
    {
        var game = StageFixture.Create();
        game.Services.Settings.PauseOnFocusLoss = setting;
        game.Seconds(0.5);
        BackGroundSound.instance!.Play("backgroundscenes1");

        game.Services.Device.Focused = false;
        game.Frames(1);
        game.Services.Device.Focused = true;
        game.Seconds(3);

        Assert.Equal(speedAfter, game.World.Clock.Speed);
        Assert.Equal(setting, game.World.Find("PausePanel") is not null);
        Assert.Equal(!setting, BackGroundSound.instance.IsPlaying("backgroundscenes1"));
    }
}
