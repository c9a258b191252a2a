/*
 * Plays the game headless in the test's own process and compares runs that differ only in their
 * effects or comfort settings, by trace bytes, next random number, moments and sounds. Play makes
 * one such run and boils it down to a Run record; Busy writes the input script that keeps it
 * eventful. The game's state is in static fields, so a run must reset them before it builds its
 * options and session. The later tests check flash levels, the stage fade and the kill sounds on
 * small objects or short sessions.
 */
using KingOmbo.Desktop.Effects;
using KingOmbo.Game;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.View;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Desktop.Tests.Effects;

/// <summary>The feedback effects watch the game and never steer it.</summary>
[Collection(GameInProcess.Name)]
public sealed class FeedbackEffectsTests : IDisposable
{
    /// <summary>
    /// Play gives every run this seed, so two runs with the same input can be compared byte for
    /// byte.
    /// </summary>
    private const int Seed = 7;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-effects-").FullName;

    /// <summary>
    /// Raised before use, so the folders are named 1, 2 and so on; xUnit makes a new instance for
    /// each test, which starts again at 1 in a new parent folder.
    /// </summary>
    private int runs;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Every run a fresh data folder: a best score kept from the run before would show in the trace.</summary>
    private string NewDataDir() => Directory.CreateDirectory(Path.Combine(folder, $"{++runs}")).FullName;

    /// <summary>What one headless run traced, and what its effects did meanwhile.</summary>
    private sealed record Run(byte[] Trace, float NextDraw, int Sounds, HashSet<string> Moments, bool Sparked, bool Shook, bool Faded);

    /// <summary>
    /// A headless run as the command line makes one, every frame traced. With <paramref name="busy"/>
    /// every quota is at its level-19 value after the first frame, as the benchmarks play.
    /// </summary>
    private Run Play(string[] args, bool busy = false, string? settings = null)
    {
        // Static fields outlive a session: without this, the level 19 set by one busy run would
        // carry into the next and the traces could not be compared.
        ProcessState.Reset();
        var data = NewDataDir();
        if (settings is not null)
            File.WriteAllText(Path.Combine(data, Settings.FileName), settings);
        var options = CommandLine.Parse(["--headless", "--trace", "--seed", $"{Seed}", "--data-dir", data, .. args]);
        var audio = new SilentAudioDevice();
        var host = GameServices.Host(options, audio, new RecordingUrlOpener(), headless: true, new ListLog());
        var trace = new MemoryStream();
        var moments = new HashSet<string>();
        bool sparked = false, shook = false, faded = false;
        // Taken before the session exists, so moments left by earlier runs in this process are not
        // counted, while those from the session's own start are.
        var read = Feedback.Written;
        float nextDraw;
        using (var session = new GameSession(options, KingOmboGame.CreateWorld, host, trace))
        {
            while (!session.Finished)
            {
                session.Update();
                if (busy && session.Frame == 1)
                {
                    ScoreManager.numLevel = 19;
                    LevelQuotas.Apply(19);
                }
                // Drains what the frame wrote, moving the cursor on by reference. Insect kills are
                // told apart by insect, as in "InsectKilled Bee1"; other moments go by kind alone.
                while (Feedback.Next(ref read, out var e))
                    moments.Add(e.Kind == FeedbackKind.InsectKilled ? $"{e.Kind} {e.Insect}" : $"{e.Kind}");
                var effects = session.Effects;
                // The three flags only ever turn from false to true, since an effect seen in
                // mid-run may be gone by the last frame.
                foreach (var s in effects.Sparks.All)
                    sparked |= s.Left > 0;
                shook |= effects.Shake != default;
                faded |= effects.Fade > 0;
            }
            // The game's next random draw: the effects must have left its source untouched.
            nextDraw = session.World.Services.Random.Range(0f, 1f);
        }
        // Read after the session is disposed, so that whatever it writes on closing is included; a
        // MemoryStream still gives its bytes once closed.
        return new Run(trace.ToArray(), nextDraw, audio.PlayCount, moments, sparked, shook, faded);
    }

    /// <summary>Shoots all the time (let go for a frame a second, so that a new player shoots too) and walks to and fro.</summary>
    private static string Busy(int frames)
    {
        // The first events are 60:Z- and 61:Z+, so the key first goes down at frame 61 and is then
        // up for one frame in sixty.
        var events = new List<string>();
        for (var f = 60; f < frames; f += 60)
            events.AddRange([$"{f}:Z-", $"{f + 1}:Z+"]);
        // One round lasts 240 frames: right during 300 to 360, still until 420, left until 480,
        // still until 540. These follow all the Z events, so the script is not in frame order.
        for (var f = 300; f < frames; f += 240)
            events.AddRange([$"{f}:Right+", $"{f + 60}:Right-", $"{f + 120}:Left+", $"{f + 180}:Left-"]);
        return string.Join(' ', events);
    }

    /// <summary>
    /// Two runs differ only in --no-effects. Equal traces alone could hide an extra random draw
    /// near the end, so the next number is compared too.
    /// </summary>
    [Fact]
    public void ALongBusyRun_TracesTheSameWithEffectsAsWithout_AndTheGameDrawsTheSameRandomNumbers()
    {
        string[] args = ["--scene", "1", "--frames", "5400", "--input", Busy(5400)];
        var on = Play(args, busy: true);
        var off = Play([.. args, "--no-effects"], busy: true);

        // The trace has one line per frame; without this count, two runs that both stopped early
        // would still match.
        Assert.Equal(5400, on.Trace.Count(b => b == '\n'));
        Assert.True(on.Trace.AsSpan().SequenceEqual(off.Trace), "the traces differ");
        Assert.Equal(off.NextDraw, on.NextDraw);

        // The run gave the effects plenty to do, and they did it only when on.
        Assert.Superset(new HashSet<string>
        {
            "ApeHit", "PlayerCaught", "SceneStarted", "CaterpillarStunned",
            "InsectKilled Bee1", "InsectKilled Bee3", "InsectKilled Bee4", "InsectKilled Butter",
        }, on.Moments);
        // The game reports the same moments with the effects off, so the flags below differ
        // because of the effects and not because of a different run.
        Assert.Equal(on.Moments, off.Moments);
        Assert.True(on.Sparked && on.Shook && on.Faded);
        Assert.False(off.Sparked || off.Shook || off.Faded);
        Assert.True(on.Sounds > off.Sounds, $"{on.Sounds} sounds with effects, {off.Sounds} without");
    }

    [Fact]
    public void FlashesAndShake_ChangeOnlyTheDrawing_EveryTraceKeyButSettingsStaysTheSame()
    {
        string[] args = ["--scene", "1", "--frames", "2400", "--input", Busy(2400)];
        var full = Play(args, busy: true);
        var soft = Play(args, busy: true, settings: """{"flashes": "soft"}""");
        var still = Play(args, busy: true, settings: """{"flashes": "off", "shake": false}""");

        // Splits a trace into lines without their settings, which are expected to differ, and
        // returns the last line's settings to show that the file was really read.
        static (string[] Lines, string Settings) Read(byte[] trace)
        {
            var lines = System.Text.Encoding.UTF8.GetString(trace).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var settings = System.Text.Json.JsonDocument.Parse(lines[^1]).RootElement.GetProperty("settings").ToString();
            return ([.. lines.Select(WithoutSettings)], settings);
        }
        var (a, fullSettings) = Read(full.Trace);
        Assert.Equal(2400, a.Length);
        foreach (var (run, said) in new[] { (soft, "\"flashes\":\"soft\",\"shake\":true"), (still, "\"flashes\":\"off\",\"shake\":false") })
        {
            var (b, settings) = Read(run.Trace);
            Assert.Equal(a, b);
            Assert.Contains(said, settings);
            Assert.Equal(full.NextDraw, run.NextDraw);
        }
        Assert.Contains("\"flashes\":\"full\",\"shake\":true", fullSettings);
        // Soft flashes leave the shake alone; only "shake": false stops it.
        Assert.True(full.Shook && soft.Shook);
        Assert.False(still.Shook);
    }

    /// <summary>A trace line, read through, with its "settings" cut out as written: a line apart from that changed shows.</summary>
    private static string WithoutSettings(string line)
    {
        // The reader's positions count UTF-8 bytes, so the cut is made on bytes; the same numbers
        // would miss in a string with any character beyond ASCII.
        var bytes = System.Text.Encoding.UTF8.GetBytes(line);
        var reader = new System.Text.Json.Utf8JsonReader(bytes);
        var (cut, end) = (-1, -1);
        while (reader.Read())
        {
            // Depth 1 is a key of the outermost object, so a "settings" nested deeper stays in.
            // The loop reads on to the end of the line, and malformed JSON throws.
            if (reader is not { CurrentDepth: 1, TokenType: System.Text.Json.JsonTokenType.PropertyName } || !reader.ValueTextEquals("settings"))
                continue;
            cut = (int)reader.TokenStartIndex;
            // Read steps to the value and Skip passes over an object or array whole, which leaves
            // BytesConsumed just after the value.
            reader.Read();
            reader.Skip();
            end = (int)reader.BytesConsumed;
        }
        // Byte 0 is the opening brace, so a key that was found starts at 1 or later, and -1 means
        // none was.
        Assert.True(cut > 0, $"no settings in {line}");
        // The comma that parts it from its neighbours goes with it.
        var (from, to) = bytes[cut - 1] == ',' ? (cut - 1, end) : (cut, end + 1);
        // {"a":1,"settings":{},"b":2} loses the comma before the key and becomes {"a":1,"b":2};
        // when settings comes first, the comma after it goes instead.
        return System.Text.Encoding.UTF8.GetString([.. bytes[..from], .. bytes[to..]]);
    }

    [Theory]
    [InlineData(Flashes.Full, 1f)]
    [InlineData(Flashes.Soft, FeedbackEffects.SoftFlashes)]
    [InlineData(Flashes.Off, 0f)]
    public void TheFlashLevel_IsTheViewersSetting(Flashes flashes, float level)
    {
        var effects = new FeedbackEffects(new GameView(Nowhere)) { Viewer = new Settings { Flashes = flashes } };
        Assert.Equal(level, effects.FlashLevel);
        // With no Viewer set, flashes are at full level.
        Assert.Equal(1f, new FeedbackEffects(new GameView(Nowhere)).FlashLevel);
    }

    [Fact]
    public void TheFadeIntoTheFirstStage_BeginsOnTheFrameTheStageStarts_AndIsGoneFourTenthsOfASecondLater()
    {
        // Presses Play on the title, returns the first frame in scene 1, and adds the fade of that
        // frame and each later one to the list.
        int? StageStart(bool effects, List<float> fades)
        {
            ProcessState.Reset();
            var options = CommandLine.Parse(["--headless", "--frames", "60", "--data-dir", NewDataDir(),
                "--input", "5:press:Play 6:release:Play", .. effects ? Array.Empty<string>() : ["--no-effects"]]);
            var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: true, new ListLog());
            using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
            int? start = null;
            while (!session.Finished)
            {
                session.Update();
                // Once set, start keeps its value, so later frames of the stage do not move it.
                start ??= session.World.SceneNumber == 1 ? (int)session.Frame : null;
                if (start is not null)
                    fades.Add(session.Effects.Fade);
            }
            return start;
        }

        var fades = new List<float>();
        var withEffects = StageStart(true, fades);
        var none = new List<float>();
        Assert.Equal(StageStart(false, none), withEffects);
        Assert.NotNull(withEffects);
        // The fade has already taken one of its 24 steps on the starting frame. Index 22 is the
        // 23rd frame, still above zero, and index 23 the 24th, at zero: 24 frames at 60 a second
        // are 0.4 seconds. The stage must start by frame 37 for the 60-frame run to hold them all.
        Assert.Equal(1 - 1 / 24f, fades[0], 1e-4f);
        Assert.True(fades[22] > 0);
        Assert.Equal(0, fades[23]);
        Assert.All(none, f => Assert.Equal(0, f));
    }

    /// <summary>
    /// An empty world shared by these tests, which only pass it along and never step it.
    /// </summary>
    private static readonly World Nowhere = new(new PlatformServices());

    private static FeedbackEvent Moment(FeedbackKind kind, EnemyKind insect = default) => new(kind, Nowhere, 1, default, insect, 100);

    [Fact]
    public void EachKindOfKill_AndAStun_HasASoundOfItsOwn_OutsideTheGamesCueList()
    {
        // For returns null where a moment has no kill sound, so a missing one here makes the reads
        // of Value below throw.
        KillSound?[] sounds =
        [
            .. new[] { EnemyKind.Bee1, EnemyKind.Bee2, EnemyKind.Bee3, EnemyKind.Bee4, EnemyKind.Butter }
                .Select(k => KillSounds.For(Moment(FeedbackKind.InsectKilled, k))),
            KillSounds.For(Moment(FeedbackKind.CaterpillarKilled)),
            KillSounds.For(Moment(FeedbackKind.CaterpillarStunned)),
        ];

        Assert.Equal(["killbee1", "killbee2", "killbee3", "killbee4", "killbutter", "killcatter", "stuncatter"], sounds.Select(s => s!.Value.Name));
        Assert.All(sounds, s => Assert.InRange(KingOmbo.Game.Content.GameSounds.Recipe(s!.Value.Name).Length, 0.1f, 0.4f));
        Assert.DoesNotContain(KingOmbo.Game.Scenes.StateManagers.CueVolumes, c => c.Name.StartsWith("kill", StringComparison.Ordinal));
        foreach (var other in new[] { FeedbackKind.ApeHit, FeedbackKind.PlayerCaught, FeedbackKind.ApeFell, FeedbackKind.SceneStarted })
            Assert.Null(KillSounds.For(Moment(other)));
    }

    /// <summary>
    /// Of the three moments played, the ape's hit has no kill sound, so the switch at 1 gives two
    /// plays and at 0 none.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void KillSounds_WaitForTheSoundSwitch(int soundSwitch, int played)
    {
        ProcessState.Reset();
        // Set after the reset, which would otherwise put the switch back to its start value.
        Setting.sound = soundSwitch;
        var device = new SilentAudioDevice();
        var sounds = new KillSounds(device, new GameView(new World(new PlatformServices())));
        sounds.Play(Moment(FeedbackKind.CaterpillarStunned));
        sounds.Play(Moment(FeedbackKind.ApeHit));
        sounds.Play(Moment(FeedbackKind.CaterpillarStunned));
        Assert.Equal(played, device.PlayCount);
    }
}
