/*
 * Works the title screen's buttons by clicks and keys and checks what reaches the services, the
 * labels and the scene number. The URL opener and the clipboard record what they are given, so
 * opened links and copied text can be compared as strings. Each test starts a fresh game, at the
 * title except for the sound button of the pause panel, and lets frames pass where an effect comes
 * later, as with the share sheet and the ape's animation.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.Interface;

public class TitleMenuTests
{
    private static AudioSource TitleMusic(TestGame game) => game.World.Find("MainSound")!.GetComponent<AudioSource>()!;

    [Fact]
    public void AFreshInstall_StartsWithTheSoundOn_AndTheSoundButtonTurnsSwitchLabelAndTitleMusicInOneGo()
    {
        var game = new TestGame(0);
        game.Seconds(0.25);
        Assert.Equal(1, Setting.sound);
        Assert.Equal("SOUND: ON", game.Text("ButtonSound"));
        Assert.True(TitleMusic(game).IsPlaying);

        game.Click("Sound");
        Assert.Equal((0, 0), (Setting.sound, game.Preferences.GetInt("sound")));
        Assert.Equal("SOUND: OFF", game.Text("ButtonSound")); // in the same frame
        Assert.False(TitleMusic(game).IsPlaying);

        game.Click("Sound");
        Assert.Equal((1, 1), (Setting.sound, game.Preferences.GetInt("sound")));
        Assert.Equal("SOUND: ON", game.Text("ButtonSound"));
        Assert.True(TitleMusic(game).IsPlaying);
    }

    [Fact]
    public void PanelSoundButton_FollowsTheSwitch_EvenWhenItIsTurnedElsewhere()
    {
        var game = StageFixture.Create();
        game.Click("Pause");
        game.Frames(1);
        Assert.Equal("SOUND: ON", game.Text("ButtonSound"));
        // The switch is turned without a click, so the label can only be right a frame later if
        // the button rereads the switch instead of tracking its own presses.
        Setting.instance!.ChangeSound();
        game.Frames(1);
        Assert.Equal("SOUND: OFF", game.Text("ButtonSound"));
    }

    [Fact]
    public void Rate_OpensTheStorePageOfTheGame()
    {
        var game = new TestGame(0);
        game.Click("Rate");
        // Assert.Single also demands that one click opens no more than one link, which is then
        // compared by its parts.
        var url = new Uri(Assert.Single(((RecordingUrlOpener)game.Services.Urls).Opened));
        Assert.Equal(("https", "/store/apps/details", "?id=com.kingombo.game"), (url.Scheme, url.AbsolutePath, url.Query));
    }

    [Fact]
    public void Share_ShowsTheSheetAtTheEndOfTheFrame_AndEachChoiceHandsOverTitleAndLink()
    {
        const string link = "https://play.google.com/store/apps/details?id=com.kingombo.game";
        var game = new TestGame(0);
        var sheet = game.Services.Share;
        game.Click("Share");
        // The sheet needs two frames after the click: the service shows the request after the
        // first, and the card's entity is there after the second. That is why each later round
        // runs Frames(2) before it makes a choice.
        Assert.Null(sheet.Showing);
        game.Frames(1);
        Assert.Equal(("Share Via", "text/plain", "King Ombo", link), (sheet.Title, sheet.Showing!.Type, sheet.Showing.Subject, sheet.Showing.Text));
        game.Frames(1);
        Assert.NotNull(game.World.Find("ShareCard"));
        Assert.True(GameTrace.Of(game.World).GetProperty("share").GetProperty("showing").GetBoolean());

        game.Click("ShareCopy");
        Assert.Equal("King Ombo\n" + link, ((RecordingClipboard)game.Services.Clipboard).Text);
        game.Frames(1);
        Assert.Null(game.World.Find("ShareCard"));

        game.Click("Share");
        game.Frames(2);
        game.Click("ShareMail");
        game.Click("Share");
        game.Frames(2);
        game.Click("ShareOpen");
        // Mail escapes subject and link to fit inside the mailto query, while the browser gets the
        // link as it is. The copy made earlier opened nothing, so the list holds just these two.
        Assert.Equal(["mailto:?subject=King%20Ombo&body=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dcom.kingombo.game", link],
            ((RecordingUrlOpener)game.Services.Urls).Opened);
        var share = GameTrace.Of(game.World).GetProperty("share");
        Assert.Equal(("browser", link, true), (share.GetProperty("via").GetString(), share.GetProperty("value").GetString(), share.GetProperty("done").GetBoolean()));

        game.Click("Share");
        game.Frames(2);
        game.Tap(Key.Up); // round to cancel: the keys are the sheet's while it is up
        game.Tap(Key.Enter);
        game.Frames(1);
        // Cancelling closes the sheet without counting as a choice, so the trace still names the
        // browser. Had the Enter reached the title's play button, the scene number would have
        // become 1.
        Assert.Null(sheet.Showing);
        Assert.Equal(0, game.World.SceneNumber);
        Assert.Equal("browser", GameTrace.Of(game.World).GetProperty("share").GetProperty("via").GetString());
    }

    [Fact]
    public void TitleApe_ShowsFrame0After0Point2s_Frame1After0Point4s_AndFrame0AgainAfter0Point6s()
    {
        var game = new TestGame(0); // the title's first frame has run
        int? Shown() => GameTrace.Of(game.World).GetProperty("titleApe").GetInt32();
        // At 60 frames a second 0.2 s is 12 frames, counted from the title's first frame, which is
        // already over. Eleven more therefore change nothing, the twelfth shows frame 0, and each
        // further 12 swap the picture again.
        game.Frames(11);
        Assert.Equal(1, Shown()); // the frame the scene gave it
        game.Frames(1);
        Assert.Equal(0, Shown());
        game.Frames(12);
        Assert.Equal(1, Shown());
        game.Frames(12);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void PlayFromTheKeyboard_EnterOnTheFocusedPlayButton()
    {
        // No arrow key comes first, because play has the focus from the start.
        var game = new TestGame(0);
        game.Tap(Key.Enter);
        Assert.Equal(1, game.World.SceneNumber);
    }
}
