/*
 * Checks how settings are saved, read back, repaired and remapped. Settings obtained from Load
 * write themselves through the FileStorage on each change, so the tests load again from the same
 * folder to see what was stored. Values that cannot be used are corrected or left at their
 * defaults, with one log line for the file, and the player's own text is copied aside before it is
 * overwritten. The last two tests use Settings made without storage and look only at key bindings
 * and derived values.
 */
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ko-settings-").FullName;
    private readonly ListLog log = new();
    private readonly FileStorage storage;

    /// <summary>
    /// Set in the constructor because a field initializer may not refer to other instance fields
    /// such as folder and log.
    /// </summary>
    public SettingsTests() => storage = new FileStorage(folder, log);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, Settings.FileName);

    [Fact]
    public void EverySetting_IsWrittenAtOnce_AndReadBackAfterARestart()
    {
        var first = Settings.Load(storage, log);
        Assert.False(File.Exists(FilePath)); // the defaults need no file
        first.MusicVolume = 3;
        Assert.True(File.Exists(FilePath)); // written with the change, not at quit
        first.EffectsVolume = 0;
        first.WindowScale = 2;
        first.FullScreen = true;
        first.PixelPerfect = false;
        first.Scanlines = true;
        first.VerticalSync = false;
        first.PauseOnFocusLoss = false;
        first.GameSpeed = 70;
        first.BoardUrl = "https://scores.example.org/";
        Assert.Equal(BindResult.Bound, first.Keys.Bind(Key.Z, "Space", out _));
        Assert.Equal(BindResult.Bound, first.Pad.Bind(Key.Escape, "Back", out _));

        // A new storage and a new Settings stand for the restart, so these values can only come
        // from the file.
        var again = Settings.Load(new FileStorage(folder, log), log);
        Assert.Equal((3, 0, 2, true, false, true, false, false, 70),
            (again.MusicVolume, again.EffectsVolume, again.WindowScale, again.FullScreen, again.PixelPerfect, again.Scanlines,
                again.VerticalSync, again.PauseOnFocusLoss, again.GameSpeed));
        Assert.Equal("https://scores.example.org/", again.BoardUrl);
        // The names follow the order of Bindings.Actions, in which Z is fifth and Escape sixth.
        // Only the rebound entry differs from the defaults in each list: Space for Z here, and
        // Back for Escape on the pad.
        Assert.Equal(["Left", "Right", "Up", "Down", "Space", "Escape", "R"], Bindings.Actions.Select(a => again.Keys[a]));
        Assert.Equal(["DPadLeft", "DPadRight", "DPadUp", "DPadDown", "A", "Back", "LeftShoulder"], Bindings.Actions.Select(a => again.Pad[a]));
        Assert.Empty(log.Lines);
        Assert.Equal([Settings.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void UnknownKeysAreIgnored_OutOfRangeValuesClamped_AndWrongKindsKeepTheirDefaults_AndTheFileIsKeptBeforeItIsRewritten()
    {
        File.WriteAllText(FilePath, """
            {"musicVolume": 99, "effectsVolume": -4, "windowScale": 40, "gameSpeed": 90, "fullScreen": "yes",
             "scaling": "stretch", "vsync": 0, "colour": "green", "windowScale": "big",
             "keys": {"Z": "F12", "Up": "Z", "Left": "NoSuchKey", "7": "Q", "Escape": 3},
             "pad": "all of them", "boardUrl": 17}
            """);

        // The predicate decides which key names count as known. NoSuchKey is not among them, so
        // Left keeps its default, and so does Escape, whose value is a number. R also keeps its
        // default though the predicate does not list it.
        var s = Settings.Load(storage, log, name => name is "Left" or "Right" or "Up" or "Down" or "Z" or "Escape" or "Space" or "F12");

        // 99 comes down to 10, -4 up to 0 and 40 down to 8. The second windowScale is of the wrong
        // kind and leaves the 8 from the first in place, though the log names the key both times.
        // A speed of 90 becomes 85, so speeds are moved to a fixed step and not just kept within
        // limits.
        Assert.Equal((10, 0, 8, 85), (s.MusicVolume, s.EffectsVolume, s.WindowScale, s.GameSpeed));
        Assert.Equal((false, true, true), (s.FullScreen, s.PixelPerfect, s.VerticalSync));
        // F12 is the window's: Z is free for Up, which takes it; Z then finds its own key taken and stays unbound.
        Assert.Equal(["Left", "Right", "Z", "Down", "", "Escape", "R"], Bindings.Actions.Select(a => s.Keys[a]));
        Assert.Equal("DPadLeft", s.Pad[Key.Left]);
        Assert.Equal("", s.BoardUrl);
        // One line for all the keys not taken as they stand, naming each.
        var read = Assert.Single(log.Lines);
        Assert.Contains(Settings.FileName, read);
        Assert.Contains("\"musicVolume\", \"effectsVolume\", \"windowScale\", \"gameSpeed\", \"fullScreen\", \"scaling\", \"vsync\", "
            + "\"colour\", \"windowScale\", \"keys\", \"pad\", \"boardUrl\"", read);

        // The text is read before the first change because that change rewrites the file. Two
        // changes follow, yet only one copy is made.
        var text = File.ReadAllText(FilePath);
        s.Scanlines = true;
        s.Scanlines = false;
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, Settings.FileName + ".*.damaged"))));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("kept as", log.Lines[1]);
        Settings.Load(storage, log).Scanlines = true; // what the game wrote itself is rewritten without a copy
        // The two files are the settings and the one copy. The rewritten file holds only usable
        // values, so loading and changing it adds neither a copy nor a log line.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Equal(2, log.Lines.Count);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": 3")]
    [InlineData("nesting")]
    [InlineData("huge")]
    public void DamagedOrHostileFile_GivesOneLogLine_IsKeptBeside_AndTheDefaults(string contents)
    {
        var text = contents switch
        {
            "nesting" => new string('[', 200) + new string(']', 200),
            "huge" => "{\"musicVolume\": 3, \"pad\": \"" + new string('x', 70_000) + "\"}",
            _ => contents,
        };
        File.WriteAllText(FilePath, text);

        var s = Settings.Load(storage, log);

        // The music volume is 10 even for the texts that say 3, so a file refused as damaged gives
        // none of its values.
        Assert.Equal((10, 10, 100), (s.MusicVolume, s.EffectsVolume, s.GameSpeed));
        var line = Assert.Single(log.Lines);
        Assert.Contains(Settings.FileName, line);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, Settings.FileName + ".*.damaged"))));
        // After the damaged text has been set aside, saving works as usual: the next load finds
        // the change and logs nothing new.
        s.Scanlines = true;
        Assert.True(Settings.Load(storage, log).Scanlines);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Remapping_RefusesKeysOtherGameKeysHave_AndKeysTheWindowKeeps_AndResetBringsTheFirstKeysBack()
    {
        var s = new Settings();
        Key? holder;
        Assert.Equal(BindResult.Taken, s.Keys.Bind(Key.Up, "Z", out holder));
        Assert.Equal(Key.Z, holder);
        Assert.Equal(BindResult.Reserved, s.Keys.Bind(Key.Up, "F12", out _));
        Assert.Equal(BindResult.Reserved, s.Keys.Bind(Key.Z, "Enter", out _));
        Assert.Equal(BindResult.Unknown, s.Keys.Bind(Key.Enter, "Q", out _)); // Enter is not a movable key
        Assert.Equal(BindResult.Taken, s.Pad.Bind(Key.Escape, "A", out holder));
        Assert.Equal(Key.Z, holder);
        Assert.Equal("Up", s.Keys[Key.Up]);
        // Taken after the refusals, so that the counts below cover only what follows.
        var version = s.Version;

        Assert.Equal(BindResult.Bound, s.Keys.Bind(Key.Z, "Space", out _));
        Assert.Equal(BindResult.Bound, s.Keys.Bind(Key.Up, "Z", out _)); // free now
        Assert.Equal(BindResult.Bound, s.Keys.Bind(Key.Up, "Z", out _)); // already so: no change
        // Three calls return Bound but the version rises by two, because binding a key to the name
        // it already has is not a change.
        Assert.Equal(version + 2, s.Version);

        // A taken key is had by swapping: the two game keys trade; a name nobody holds changes nothing.
        s.Keys.Swap(Key.Left, "Z");
        // Left held "Left" and Up held "Z"; after the swap they have each other's names, and the
        // trade counts as one change, not two.
        Assert.Equal(("Z", "Left", version + 3), (s.Keys[Key.Left], s.Keys[Key.Up], s.Version));
        // Nobody holds Q, so there is nothing to trade. Z on the next line is already Left's own,
        // so the version stays as it was.
        s.Keys.Swap(Key.Left, "Q");
        s.Keys.Swap(Key.Left, "Z");
        Assert.Equal(version + 3, s.Version);

        s.Keys.Reset();
        Assert.Equal(["Left", "Right", "Up", "Down", "Z", "Escape", "R"], Bindings.Actions.Select(a => s.Keys[a]));
    }

    /// <summary>
    /// A volume from 0 to 10 becomes a gain by dividing by 10, and a game speed in percent becomes
    /// a scale by dividing by 100: 4 gives 0.4 and 70 gives 0.7.
    /// </summary>
    [Fact]
    public void Volumes_AreGainsOfTheirGroup_AndTheGameSpeedTheClocksScale()
    {
        var s = new Settings { MusicVolume = 4, EffectsVolume = 10, GameSpeed = 70 };
        Assert.Equal(0.4f, s.Gain(AudioGroup.Music));
        Assert.Equal(1f, s.Gain(AudioGroup.Effects));
        Assert.Equal(0.7f, s.SpeedScale);
        // The setter moves values to a step just as loading does: 80 is stored as 85.
        s.GameSpeed = 80;
        Assert.Equal(85, s.GameSpeed);
    }
}
