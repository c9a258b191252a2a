/*
 * Checks the sound switch, the stage's named cues, the title music and the recipes the sounds are
 * made from, with an audio device that counts starts. The switch lives both in the static
 * Setting.sound and in the preferences under "sound", so a test builds a fresh game before it
 * reads either. Cues go through BackGroundSound.instance, which the tests use only after building
 * a stage, whereas the title music has an AudioSource of its own beside a MainSound. Recipes are
 * checked as plain data, without a game.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.Interface;

public class SoundTests
{
    /// <summary>
    /// The full set of cues a stage must hold, in no particular order. "titlemusic" is missing
    /// because it belongs to the title scene and is no stage cue.
    /// </summary>
    private static readonly string[] CueTable =
    [
        "backgroundscenes1", "backgroundscenes2", "ombopreparefall", "getrocket", "beegetflower", "win", "knock",
        "playershot", "playerjump", "playerdie", "ombofalldown", "beedie", "dropflower", "beechangecolor", "beeslice",
        "addscore", "addscoreflower",
    ];

    /// <summary>
    /// Recipes that must loop as music. "addscore" is left out although its cue loops, so it has to
    /// meet the length limit of the short effects.
    /// </summary>
    private static readonly string[] Music =
        ["backgroundscenes1", "backgroundscenes2", "ombopreparefall", "getrocket", "beegetflower", "titlemusic"];

    /// <summary>
    /// Counts starts, not sounds still playing, which is how the restart of a running cue becomes
    /// visible.
    /// </summary>
    private static int Plays(TestGame game) => ((SilentAudioDevice)game.Services.Audio).PlayCount;

    /// <summary>
    /// A missing or zero "NotFirst" marks a first run, which forces the switch to 1 and stores it;
    /// that is why the row (0, 0) ends at 1 in spite of its stored 0. Once "NotFirst" is 1, the
    /// stored value decides.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 1)]
    public void Setting_TurnsTheSoundOnForAFirstRun_AndOtherwiseReadsTheStoredSwitch(int? notFirst, int? stored, int sound)
    {
        var preferences = new MemoryPreferences();
        if (notFirst is { } n)
            preferences.SetInt("NotFirst", n);
        if (stored is { } s)
            preferences.SetInt("sound", s);
        // Building the stage is what sets the switch, so the game itself need not be kept.
        new TestGame(1, preferences: preferences);
        Assert.Equal(sound, Setting.sound);
        Assert.Equal(sound, preferences.GetInt("sound"));
    }

    [Fact]
    public void ChangeSound_TogglesTheSwitchAndStoresIt()
    {
        var game = StageFixture.Create();
        Setting.instance!.ChangeSound();
        Assert.Equal((0, 0), (Setting.sound, game.Preferences.GetInt("sound")));
        Setting.instance.ChangeSound();
        Assert.Equal((1, 1), (Setting.sound, game.Preferences.GetInt("sound")));
    }

    [Fact]
    public void Play_ObeysTheSwitch_RestartsAPlayingCue_AndStopDoesNot()
    {
        var game = StageFixture.Create();
        var sound = BackGroundSound.instance!;
        sound.Play("backgroundscenes1");
        sound.Play("backgroundscenes1");
        Assert.Equal(2, Plays(game));
        Assert.True(sound.IsPlaying("backgroundscenes1"));

        // Turning the switch off blocks new starts only: the running cue plays on, and Stop still
        // ends it. The refused "win" leaves the count at 2.
        Setting.instance!.ChangeSound();
        sound.Play("win");
        Assert.False(sound.IsPlaying("win"));
        Assert.True(sound.IsPlaying("backgroundscenes1"));
        sound.Stop("backgroundscenes1");
        Assert.False(sound.IsPlaying("backgroundscenes1"));
        Assert.Equal(2, Plays(game));
    }

    [Fact]
    public void UnknownCueNames_AreIgnored_AndNamesMatchExactly()
    {
        var game = StageFixture.Create();
        // "Win" differs from the cue "win" only in case and must not start it. None of the three
        // calls may throw or count as a start.
        BackGroundSound.instance!.Play("Win");
        BackGroundSound.instance.Play("nosuchcue");
        BackGroundSound.instance.Stop("nosuchcue");
        Assert.Equal(0, Plays(game));
    }

    [Fact]
    public void OneShotCue_EndsByItself_AndMusicLoopsUntilTheGroupStops()
    {
        var game = StageFixture.Create();
        var sound = BackGroundSound.instance!;
        sound.Play("playershot");
        sound.Play("getrocket");
        sound.Play("win");
        // Five seconds outlast the 3.5 allowed for an effect, so both one-shots must have run out,
        // while the looping "getrocket" needs StopMusicGroup to end.
        game.Seconds(5);
        Assert.False(sound.IsPlaying("playershot"));
        Assert.False(sound.IsPlaying("win"));
        Assert.True(sound.IsPlaying("getrocket"));
        sound.StopMusicGroup();
        Assert.False(sound.IsPlaying("getrocket"));
    }

    [Fact]
    public void CueList_HoldsEveryCueOfTheTable_WithItsLoopFlag()
    {
        new TestGame(1);
        var names = BackGroundSound.instance!.sounds.Select(s => s.name).ToArray();
        // Sorting both sides ignores the order but still catches a missing, extra or doubled cue.
        Assert.Equal(CueTable.Order(), names.Order());
        foreach (var sound in BackGroundSound.instance.sounds)
        {
            // The flag must agree between the cue's entry and the audio source that plays it.
            // Outside the music group only "addscore" may loop.
            Assert.Equal(sound.loop, sound.source!.Loop);
            Assert.Equal(Cues.MusicGroup.Contains(sound.name) || sound.name == "addscore", sound.loop);
            Assert.InRange(sound.volume, 0.3f, 1f);
        }
    }

    [Fact]
    public void MusicRecipes_LoopSeamlesslyForEightToThirtySeconds_WithMelodyBassAndDrums()
    {
        foreach (var name in Music)
        {
            var recipe = GameSounds.Recipe(name);
            Assert.True(recipe.Loop, name);
            Assert.InRange(recipe.Length, 8, 30);
            // Each voice has to fill the recipe's whole length: 32 beats at 0.5 seconds, for
            // example, need a length of 16. A shorter voice would fall silent before the loop
            // comes round.
            foreach (var voice in recipe.Voices)
                Assert.Equal(recipe.Length, voice.Notes.Sum(n => n.Beats) * recipe.SecondsPerBeat, 3);
            Assert.Contains(recipe.Voices, v => v.Wave == Waveform.Square);
            Assert.Contains(recipe.Voices, v => v.Wave == Waveform.Triangle);
            Assert.Contains(recipe.Voices, v => v.Wave == Waveform.Noise);
        }
    }

    [Fact]
    public void EffectRecipes_AreShort()
    {
        foreach (var name in CueTable.Except(Music))
            Assert.InRange(GameSounds.Recipe(name).Length, 0.05f, 3.5f);
    }

    /// <summary>
    /// With nothing stored the title counts as a first run and plays. The other rows set "NotFirst"
    /// to 1 as well, since otherwise the stored 0 would be overruled.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TitleMusic_MarksTheFirstRun_AndPlaysOnlyWithTheSwitchOn(int? stored, bool plays)
    {
        var preferences = new MemoryPreferences();
        if (stored is { } s)
        {
            preferences.SetInt("NotFirst", 1);
            preferences.SetInt("sound", s);
        }
        var game = new TestGame(0, preferences: preferences);
        var music = game.World.Find("MainSound")!.GetComponent<AudioSource>()!;
        Assert.Equal(plays, music.IsPlaying);
        Assert.Equal(1, preferences.GetInt("NotFirst"));
        Assert.Equal(plays ? 1 : 0, game.World.Find("MainSound")!.GetComponent<MainSound>()!.sound);
    }

    [Fact]
    public void TitleMusic_OutsideTheTitleScene_IsLeftAlone_AndChangeSourceFollowsTheSwitchReadAtStart()
    {
        var game = new TestGame();
        var entity = game.World.CreateEntity("Music").With<AudioSource>(s => s.Clip = GameSounds.Clip("titlemusic")).With<MainSound>();
        game.Frames(1);
        var music = entity.GetComponent<AudioSource>()!;
        Assert.False(music.IsPlaying);

        // ChangeSource goes by MainSound's own field, not by Setting.sound, and treats it as the
        // state being left: this first call keeps the music silent, and with the field at 0 the
        // next one starts it.
        entity.GetComponent<MainSound>()!.ChangeSource();
        Assert.False(music.IsPlaying);
        entity.GetComponent<MainSound>()!.sound = 0;
        entity.GetComponent<MainSound>()!.ChangeSource();
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void PlayButton_SilencesTheTitleMusic_AndLoadsTheFirstStage()
    {
        var game = new TestGame(0);
        var music = game.World.Find("MainSound")!.GetComponent<AudioSource>()!;
        var button = Canvas.ButtonNamed(game.World, "Play")!;
        button.Press();
        button.Release();
        // A tap within one frame acts once that frame has seen it pressed.
        Assert.True(music.IsPlaying);
        // This frame handles the tap by stopping and disabling the music; the scene number is
        // checked one frame later, when the stage has been loaded.
        game.Frames(1);
        Assert.False(music.IsPlaying);
        Assert.False(music.Enabled);
        game.Frames(1);
        Assert.Equal(1, game.World.SceneNumber);
    }
}
