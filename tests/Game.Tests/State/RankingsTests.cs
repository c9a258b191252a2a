/*
 * Checks the high-score tables from the stored file up to the title screen: order and trimming of
 * entries, repair of odd files, and the run that waits for its initials after a game over. A
 * MemoryStorage plays the disk, so a second load or a second game on the same one stands for a
 * restart. The game tests lose the last life in a stage and then drive the title with keys.
 * Rankings.instance, Rankings.runSpeed and ScoreManager's values are static and belong to the
 * newest game, so check them before creating another.
 */
using System.Text;
using System.Text.Json;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.Interface;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.State;

public class RankingsTests
{
    /// <summary>
    /// With the clock held at 21:30 UTC and UTC as the local zone, a run is dated 2026-05-01
    /// wherever the tests run; in the machine's own zone it could already be the next day.
    /// </summary>
    private sealed class FixedTime : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 5, 1, 21, 30, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Loads afresh from the storage on each call, so a comparison with an earlier table tests what
    /// was written and not an object in memory.
    /// </summary>
    private static RankingTable Table(MemoryStorage storage, ListLog? log = null) =>
        RankingTable.Load(storage, Rankings.FileName, log ?? new ListLog());

    /// <summary>
    /// A full table from 10000 at level 10 down to 1000 at level 1. The best goes in first, so each
    /// later entry lands at the end, and a new run has to beat 1000 to get in.
    /// </summary>
    private static MemoryStorage WithTen()
    {
        var storage = new MemoryStorage();
        var table = Table(storage);
        for (var i = 10; i >= 1; i--)
            table.Insert(new RankingEntry(i * 1000, i, "2026-04-01", "AAA"));
        return storage;
    }

    /// <summary>
    /// Single fails on two copies as well as on none, so this also checks that the file was set
    /// aside just once.
    /// </summary>
    private static byte[] Kept(MemoryStorage storage, string name) =>
        Assert.Single(storage.Files, f => f.Key.StartsWith(name + ".", StringComparison.Ordinal) && f.Key.EndsWith(StoredFile.DamagedSuffix, StringComparison.Ordinal)).Value;

    /// <summary>
    /// Writes the bytes past the table's own saving, so contents it would not produce can be
    /// tested. Inside this class the name File means this method and hides System.IO.File.
    /// </summary>
    private static void File(MemoryStorage storage, string json) => storage.Files[Rankings.FileName] = Encoding.UTF8.GetBytes(json);

    /// <summary>A stage whose game ends at once with this score and level, stepped until its title is up.</summary>
    private static TestGame GameOver(int score, int level, MemoryStorage? storage = null, Settings? settings = null, MemoryPreferences? preferences = null,
        DateOnly? daily = null)
    {
        var game = new TestGame(1, storage: storage, settings: settings, preferences: preferences, time: new FixedTime(),
            runs: new RunRequests { Daily = daily });
        // The stage runs for a second before the static values are set, so that its own start
        // cannot overwrite them. With one life left, a single DecreaseLife ends the game.
        game.Seconds(1);
        (ScoreManager.score, ScoreManager.numLevel, ScoreManager.lifeNum) = (score, level, 1);
        ScoreManager.instance!.DecreaseLife();
        game.Seconds(3); // 1.6 s of game time even at the slowest game speed
        // Scene 0 is the title. Failing here tells a game over that never got there from a later
        // lookup that finds no entity.
        Assert.Equal(0, game.World.SceneNumber);
        return game;
    }

    private static InitialsEntry Entry(TestGame game) => game.World.Find("Initials")!.GetComponent<InitialsEntry>()!;

    [Fact]
    public void AnEntry_GoesInAtItsPlace_BelowEqualScores_AndTheEleventhIsDropped()
    {
        var storage = WithTen();
        var table = Table(storage);
        Assert.Equal(10, table.Entries.Count);

        // Six entries score 5000 or more, at indexes 0 to 5, so the new one goes in at 6 and the
        // 1000 at the bottom falls out.
        Assert.Equal(6, table.Insert(new RankingEntry(5000, 9, "2026-05-01", "NEW")));
        Assert.Equal(10, table.Entries.Count);
        Assert.Equal([10000, 9000, 8000, 7000, 6000, 5000, 5000, 4000, 3000, 2000], table.Entries.Select(e => e.Score));
        Assert.Equal("AAA", table.Entries[5].Initials); // the one already there keeps its place
        Assert.Equal("NEW", table.Entries[6].Initials);
        // The lowest is now 2000, and a tie goes below its equal, which would be eleventh place;
        // 2001 is the first score that gets in. Insert answers -1 for a run that does not.
        Assert.False(table.Qualifies(2000));
        Assert.True(table.Qualifies(2001));
        Assert.Equal(-1, table.Insert(new RankingEntry(1500, 1, "", "LOW")));

        // Written at once, and read back the same after a restart.
        Assert.Equal(table.Entries, Table(storage).Entries);
    }

    /// <summary>
    /// Three ways to fail: no JSON at all, sound JSON with a list where an object is needed, and an
    /// object cut off before its last brace.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"score\": 100}]")]
    [InlineData("{\"entries\": [{\"score\": 100}]")]
    public void ADamagedFile_GivesOneLogLine_IsKeptBeside_AndTheTableStartsEmpty(string contents)
    {
        var storage = new MemoryStorage();
        File(storage, contents);
        var log = new ListLog();

        Assert.Empty(Table(storage, log).Entries);
        Assert.Contains(Rankings.FileName, Assert.Single(log.Lines));
        Assert.Equal(contents, Encoding.UTF8.GetString(Kept(storage, Rankings.FileName)));
        // The damaged file was moved and not copied: its own name is free again, and loading alone
        // does not write a new file there.
        Assert.False(storage.Exists(Rankings.FileName));
    }

    [Fact]
    public void OddEntries_AreLeftOutOrClamped_AndUnknownKeysIgnored_AndTheFileAsItWasIsKeptBeforeItIsRewritten()
    {
        var storage = new MemoryStorage();
        // Four entries go for want of a usable score: one is text, one is Int32's maximum plus
        // one, one is beyond a double's range and one is missing. The bare 7 is no entry at all.
        const string odd = """
            {"entries": [
              {"score": 300, "level": -2, "initials": "ab1c", "date": "yesterday", "speed": 72, "colour": "red"},
              {"score": "13600", "initials": "KZO", "level": 9}, {"score": 2147483648}, {"score": 1e309}, 7, {"level": 3},
              {"score": 900, "level": 4, "initials": "", "date": "2026-02-30"},
              {"score": 600, "level": 2, "initials": "ZED", "date": "2026-02-28", "speed": 85}
            ], "owner": "me"}
            """;
        File(storage, odd);
        var log = new ListLog();

        var table = Table(storage, log);
        var entries = table.Entries;

        // Sorted by score, though the file lists 300 first. Level -2 becomes 0, "ab1c" loses its
        // digit and becomes ABC, and speed 72 becomes 70 while 85 stays. "yesterday" and 30
        // February become an empty date, and empty initials become dashes.
        Assert.Equal(
        [
            new RankingEntry(900, 4, "", "---"),
            new RankingEntry(600, 2, "2026-02-28", "ZED", 85),
            new RankingEntry(300, 0, "", "ABC", 70),
        ], entries);
        Assert.Empty(log.Lines);

        // Loading only repairs in memory and logs nothing. The first insert would overwrite the
        // odd text, so the copy and its log line come at that moment.
        table.Insert(new RankingEntry(700, 3, "2026-03-01", "NEW"));
        Assert.Equal(odd, Encoding.UTF8.GetString(Kept(storage, Rankings.FileName)));
        Assert.Contains("kept as", Assert.Single(log.Lines));
        // The same log is passed again: the rewritten file has to load without adding a second
        // line.
        Assert.Equal(table.Entries, Table(storage, log).Entries);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ATableItsOwnGameWrote_IsRewrittenWithoutACopy()
    {
        var storage = WithTen();
        Table(storage).Insert(new RankingEntry(99999, 3, "2026-03-01", "NEW"));
        // A copy set aside would be a second file in the storage.
        Assert.Single(storage.Files);
    }

    [Fact]
    public void ATopScoreAboveEveryEntry_IsShownFirstAsDashes_AndABestEntryAboveTheTopScoreRaisesIt()
    {
        // The stored top score of 12000 beats the best entry of 10000, so a line without a name
        // stands for it. The count stays at 10, so the list makes room by leaving one entry out.
        var game = new TestGame(0, preferences: new MemoryPreferences { Values = { ["TopScore"] = 12000 } }, storage: WithTen());
        var first = Rankings.instance!.Main.Entries[0];
        Assert.Equal(new RankingEntry(12000, 0, "", "---"), first);
        Assert.Equal(10, Rankings.instance.Main.Entries.Count);
        // Level 0 and the empty date are shown as dashes of the usual width, which keeps the
        // columns in line.
        Assert.Equal(" 1 --- 0012000 L-- ----------", RankingBoardView.Line(1, first));

        // The other way round: 500 is below the best entry, so the top score rises to 10000 in the
        // preferences as well as in ScoreManager. This second game has replaced Rankings.instance.
        var raised = new TestGame(0, preferences: new MemoryPreferences { Values = { ["TopScore"] = 500 } }, storage: WithTen());
        Assert.Equal(10000, raised.Preferences.Values["TopScore"]);
        Assert.Equal(10000, ScoreManager.topScore);
        Assert.Equal(10000, Rankings.instance!.Main.Entries[0].Score);
        _ = game;
    }

    [Fact]
    public void AQualifyingGameOver_AsksForInitialsOnTheTitle_TypedOnTheKeyboard()
    {
        var storage = new MemoryStorage();
        // The storage is empty, so the score is sure of a place and the title has to ask.
        var game = GameOver(12345, 4, storage);
        var entry = Entry(game);
        Assert.True(entry.IsOpen);
        Assert.Equal("SCORE 0012345  LEVEL 04", entry.scoreText!.Text);
        var trace = GameTrace.Of(game.World).GetProperty("rankings");
        Assert.True(trace.GetProperty("entering").GetBoolean());
        Assert.Equal(12345, trace.GetProperty("pending").GetProperty("score").GetInt32());

        foreach (var letter in new[] { "K", "Z", "O" })
        {
            // Z types itself, though it also shoots.
            game.Services.Keyboard.SetDevicePress(letter, null);
            game.Frames(1);
        }
        // Each typed letter moves the focus on by one, so after the third it rests on OK and a
        // single Enter confirms.
        Assert.Equal("KZO", entry.Initials);
        Assert.Equal(InitialsEntry.OkSlot, entry.focus);
        game.Tap(Key.Enter);

        Assert.False(entry.IsOpen);
        Assert.Equal(new RankingEntry(12345, 4, "2026-05-01", "KZO"), Table(storage).Entries[0]);
        var board = game.World.Find("RankingsCard")!.GetComponent<RankingBoardView>()!;
        Assert.True(board.IsOpen);
        // Place 1 is row 0. Its colour matches board.picked because it is the run just entered.
        Assert.Equal(" 1 KZO 0012345 L04 2026-05-01", board.Shows(0));
        Assert.Equal(board.picked, board.heads[0].Color);
        game.Tap(Key.Escape);
        Assert.False(board.IsOpen);
        Assert.Null(Rankings.instance!.Pending);
    }

    [Fact]
    public void Initials_ByGamepadAlone_TheDPadTurnsAndMoves_AndAEnters_AndAnAssistedRunIsMarked()
    {
        var storage = new MemoryStorage();
        // The stage is played at 70, which is noted as the run's speed and has to reach the saved
        // entry.
        var game = GameOver(4000, 2, storage, new Settings { GameSpeed = 70 });

        // Each slot starts at A. Up makes the first B, Down takes the second round to Z, and the
        // third is passed over untouched, which gives BZA.
        game.Tap(Key.Up); // A to B
        game.Tap(Key.Right);
        game.Tap(Key.Down); // A back round to Z
        game.Tap(Key.Right);
        game.Tap(Key.Right); // onto OK
        game.Tap(Key.Z); // the gamepad's A

        var saved = Table(storage).Entries[0];
        Assert.Equal(new RankingEntry(4000, 2, "2026-05-01", "BZA", 70), saved);
        Assert.Equal(" 1 BZA 0004000 L02 2026-05-01 70%", RankingBoardView.Line(1, saved));
    }

    [Fact]
    public void ASlowerSpeed_MarksTheRun_FromTheFirstStageFramePlayedAtIt_NotOnTheTitle_NorWhileSetInAPause()
    {
        // Both games share this one object, so a change to GameSpeed takes effect in a game
        // already running.
        var settings = new Settings { GameSpeed = 70 };
        var title = new TestGame(0, settings: settings);
        title.Frames(30);
        // Thirty frames at 70 on the title leave the run at 100, since no stage frame has been
        // played.
        Assert.Equal(100, Rankings.runSpeed);

        settings.GameSpeed = 100;
        var game = new TestGame(1, settings: settings);
        game.Frames(10);
        game.Click("Pause");
        // Changed while paused, the new speed must not count until a stage frame is played at it;
        // one frame after Resume is enough.
        settings.GameSpeed = 85;
        game.Frames(30);
        Assert.Equal(100, Rankings.runSpeed);
        game.Click("Resume");
        game.Frames(1);
        Assert.Equal(85, Rankings.runSpeed);
    }

    [Fact]
    public void AGameOverBelowAFullTable_AsksForNothing_AndTheNextRunStartsWithNoAssistNoted()
    {
        // 600 is below the table's lowest, 1000. The stage was played at 85, so finding 100
        // afterwards shows that the note was cleared and not that it was never made.
        var game = GameOver(600, 1, WithTen(), new Settings { GameSpeed = 85 });
        Assert.False(Entry(game).IsOpen);
        Assert.Null(Rankings.instance!.Pending);
        Assert.Equal(100, Rankings.runSpeed);
    }

    /// <summary>
    /// The last two are sound JSON objects: one lacks the score, and the other names a board with
    /// path parts in it, which gets the whole record refused although its score is good.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[600]")]
    [InlineData("{\"level\": 3}")]
    [InlineData("{\"board\": \"../../elsewhere\", \"score\": 900}")]
    public void ADamagedWaitingRun_GivesOneLogLine_IsKeptBeside_AndNothingIsAsked(string contents)
    {
        var storage = new MemoryStorage { Files = { [PendingRunFile.FileName] = Encoding.UTF8.GetBytes(contents) } };

        var game = new TestGame(0, storage: storage);
        // One frame lets the title start, so an entry that was going to open would be open by now.
        game.Frames(1);

        Assert.Null(Rankings.instance!.Pending);
        Assert.False(Entry(game).IsOpen);
        Assert.Contains(PendingRunFile.FileName, Assert.Single(game.Log.Lines));
        var kept = Assert.Single(storage.Files.Keys, n => n.StartsWith(PendingRunFile.FileName + ".", StringComparison.Ordinal) && n.EndsWith(StoredFile.DamagedSuffix, StringComparison.Ordinal));
        Assert.Equal(contents, Encoding.UTF8.GetString(storage.Files[kept]));
    }

    [Fact]
    public void AWaitingRunsOddValuesAreClamped_AndAnotherGameOver_EntersItWithoutInitialsFirst()
    {
        // A run left waiting by an earlier session. Its odd values are repaired like a table
        // entry's: level 99999 becomes 9999, "soon" an empty date and speed 72 becomes 70.
        var storage = new MemoryStorage
        {
            Files = { [PendingRunFile.FileName] = Encoding.UTF8.GetBytes("""{"score": 900, "level": 99999, "date": "soon", "speed": 72, "extra": 1}""") },
        };

        var game = GameOver(1200, 2, storage);

        // Only one run can wait. The older one goes into the table with dashes for initials, so
        // that it is not lost when the new one takes its place.
        Assert.Equal([new RankingEntry(900, 9999, "", "---", 70)], Table(storage).Entries);
        // The empty board name stands for the main table; a daily run carries "daily-" and its
        // date instead.
        Assert.Equal(new PendingRun("", new RankingEntry(1200, 2, "2026-05-01", "---")), Rankings.instance!.Pending);
        Assert.True(Entry(game).IsOpen);
        Assert.Empty(game.Log.Lines);
    }

    /// <summary>
    /// One day before the fixed clock, so a mix-up shows: the run belongs to the 30 April table,
    /// but its entry is dated 1 May.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 4, 30);
    /// <summary>
    /// Spelled out so that a change of the naming rule fails here. It has to match Day.
    /// </summary>
    private const string DayFile = "rankings-daily-2026-04-30.json";

    /// <summary>Ten entries of 1000 to 10000 in the named file.</summary>
    private static void Ten(MemoryStorage storage, string file)
    {
        var table = RankingTable.Load(storage, file, new ListLog());
        for (var i = 10; i >= 1; i--)
            table.Insert(new RankingEntry(i * 1000, i, "2026-04-01", "AAA"));
    }

    /// <summary>
    /// 8500 comes after 10000 and 9000, so in a full main table it lands at index 2. Against ten
    /// runs of 90000 it gets no place, and -1 is what IndexOf gives for an entry that is absent.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)] // both tables empty: first in each
    [InlineData(true, false, 2, 0)]  // the main table full: third there, first of the day
    [InlineData(false, true, 0, -1)] // the day's table full of better runs: only the main one takes it
    public void ADailyGameOver_AsksOnce_AndGoesToTheDaysTableAndTheMainOneWhereItMakesThem(bool mainFull, bool dayFull, int allTime, int today)
    {
        var storage = new MemoryStorage();
        if (mainFull)
            Ten(storage, Rankings.FileName);
        // Each round loads the table again and adds one entry to what the rounds before have
        // saved, ending with ten.
        if (dayFull)
            for (var i = 0; i < 10; i++)
                RankingTable.Load(storage, DayFile, new ListLog()).Insert(new RankingEntry(90_000, 1, "2026-04-30", "TOP"));

        Assert.Null(new TestGame(1).World.Find("DailyNoteText")); // only a daily run says it is one
        var game = GameOver(8500, 3, storage, daily: Day);

        Assert.Equal("2026-04-30", GameTrace.Of(game.World).GetProperty("rankings").GetProperty("daily").GetString());
        // The one waiting run names the daily board even when only the main table will take it.
        Assert.Equal(new PendingRun("daily-2026-04-30", new RankingEntry(8500, 3, "2026-05-01", "---")), Rankings.instance!.Pending);
        Assert.True(Entry(game).IsOpen);
        // Three presses step over the letters, left at AAA, and the fourth presses OK.
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);

        var entered = new RankingEntry(8500, 3, "2026-05-01", "AAA");
        // Both tables are loaded from storage, so this checks what was saved.
        Assert.Equal(allTime, Table(storage).Entries.ToList().IndexOf(entered));
        Assert.Equal(today, RankingTable.Load(storage, DayFile, new ListLog()).Entries.ToList().IndexOf(entered));
        Assert.Null(Rankings.instance!.Pending);
        // The day's card comes up where the run made it, its line on the bar; else the main one's.
        var board = game.World.Find("RankingsCard")!.GetComponent<RankingBoardView>()!;
        var card = GameTrace.Of(game.World).GetProperty("rankings").GetProperty("card").GetString();
        // The day's card comes up in all three cases. Its mark is active only where the run made
        // that table, so it is hidden for -1.
        Assert.Equal("today", card);
        Assert.Equal(Day, board.Day);
        Assert.Equal(today >= 0, board.mark!.Entity.ActiveSelf);
        // Left turns to the main table's card, where the run's row has the picked colour: row 2 in
        // the second case, row 0 in the others.
        game.Tap(Key.Left);
        Assert.Equal("all", GameTrace.Of(game.World).GetProperty("rankings").GetProperty("card").GetString());
        Assert.Equal(board.picked, board.heads[allTime].Color);
        game.Tap(Key.Escape);
        Assert.Equal(JsonValueKind.Null, GameTrace.Of(game.World).GetProperty("rankings").GetProperty("card").ValueKind);
    }

    [Fact]
    public void TheInitialsEntry_StartsFromTheInitialsEnteredLast_KeptInThePreferences()
    {
        var preferences = new MemoryPreferences();
        var game = GameOver(5000, 2, preferences: preferences);
        Assert.Equal("AAA", Entry(game).Initials);
        foreach (var letter in new[] { "K", "Z", "O" })
        {
            game.Services.Keyboard.SetDevicePress(letter, null);
            game.Frames(1);
        }
        game.Tap(Key.Enter);
        // The three character codes side by side: K is 75, Z is 90 and O is 79. Capital letters
        // run from 65 to 90, so each takes two digits.
        Assert.Equal(759079, preferences.GetInt(LastInitials.Key));

        // A later world (a restart reads the same preferences) starts there; OK at once enters them again.
        var next = GameOver(6000, 2, preferences: preferences);
        // Only the preferences are shared with the first game, so the initials can have come from
        // nowhere else.
        Assert.Equal("KZO", Entry(next).Initials);
    }

    /// <summary>
    /// 759000 holds K and Z and then 00; 91 is one past Z; the negative number has the right digits
    /// but the wrong sign. One bad part discards all three letters.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(759000)]  // the last code is no letter
    [InlineData(919191)]
    [InlineData(-759079)]
    public void StoredInitialsThatAreNotThreeLetters_StartFromAAA(int stored)
    {
        // Read fills the caller's array, where 0 means A. Starting from 5 shows that it writes the
        // fallback and does not merely leave the array alone.
        var letters = new[] { 5, 5, 5 };
        LastInitials.Read(new MemoryPreferences { Values = { [LastInitials.Key] = stored } }, letters);
        Assert.Equal([0, 0, 0], letters);
    }
}
