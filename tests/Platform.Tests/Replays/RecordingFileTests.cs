/*
 * Pins down the text format of recordings by reading samples and writing them back. Most samples
 * are built from Good, either by inserting lines into it or by taking its first nine or ten header
 * lines and adding a different ending. Where a sample is in the form the writer uses, Read
 * followed by Write must give back the same text, which fixes the order of lines as well as their
 * content. Damaged samples must throw a RecordingDamagedException that carries the line and the
 * reason.
 */
using System.Text;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Platform.Tests.Replays;

public class RecordingFileTests
{
    /// <summary>
    /// Other tests cut this text by line count: nine lines end with the screen height, ten with the
    /// daily date. Adding or moving a header line near the top shifts those cuts and the line
    /// numbers expected below. Carriage returns are removed so that the sample does not depend on
    /// the source file's line endings, and the blank last line gives the text its final newline.
    /// </summary>
    private static readonly string Good = """
        kingombo-replay 1
        version 0.1.0
        content 0123456789abcdef
        seed -42
        scene 1
        dev 0
        ads 1
        continue 1
        screen 1080
        daily 2025-06-01
        pref TopScore 4200
        pref sound 1
        file data.dat AAEC/w==
        1:run
        37:ad:interstitial-loaded
        60:Z+
        60:check:1a2b3c4d
        61:press:Play
        62:release:Sound%20On#2
        70:focus:0
        80:focus:1
        85:speed:70
        86:focuspause:0
        87:keyname:D1
        87:padname:Start
        90:screen:720
        91:Z-
        end 120 title 13500

        """.Replace("\r", "");

    [Fact]
    public void AFileReadBack_WritesTheSameBytes_AndHoldsWhatItSays()
    {
        var recording = RecordingFile.Read(Encoding.UTF8.GetBytes(Good));

        Assert.Equal(Good, Encoding.UTF8.GetString(RecordingFile.Write(recording)));
        var h = recording.Header;
        Assert.Equal(("0.1.0", -42, 1, true, true, 1080), (h.Version, h.Seed, h.Scene, h.Ads, h.ContinueOffered, h.ScreenHeight));
        Assert.Equal(new DateOnly(2025, 6, 1), h.Daily);
        Assert.Equal(4200, h.Preferences["TopScore"]);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, h.Files["data.dat"]);
        // The run line sets RunStart and also stands first in Events, followed by the advert, so
        // the Z press is at index 2.
        Assert.Equal(1, recording.RunStart);
        Assert.Equal(new RecordingEnd(120, "title", 13500), recording.End);
        Assert.Equal(new RecordedEvent(60, RecordedKind.KeyDown, (int)Key.Z), recording.Events[2]);
        // The checksum is read as hexadecimal, unlike the decimal numbers of the other events.
        Assert.Equal(new RecordedEvent(60, RecordedKind.Check, 0x1a2b3c4d), recording.Events[3]);
        // The button name stays escaped after reading: %20 is not turned into a space, so it can
        // be written back unchanged.
        Assert.Equal(new RecordedEvent(62, RecordedKind.Release, Name: "Sound%20On#2"), recording.Events[5]);
        Assert.Equal([new(70, RecordedKind.Focus, 0), new(80, RecordedKind.Focus, 1), new(85, RecordedKind.Speed, 70), new(86, RecordedKind.FocusPause, 0),
            new(87, RecordedKind.KeyName, Name: "D1"), new RecordedEvent(87, RecordedKind.PadName, Name: "Start")], recording.Events[6..12]);
    }

    /// <summary>
    /// Lines for F3, F11 and F12 are accepted but leave no event behind, so the event list equals
    /// that of the file without them. Such a file would not be written back byte for byte.
    /// </summary>
    [Fact]
    public void AnEarlierBuildsPressesOfTheWindowsKeys_AreReadPast()
    {
        var earlier = Good.Replace("90:screen:720\n", "88:F3+\n88:F11-\n89:F12+\n90:screen:720\n90:F12-\n");

        Assert.Equal(RecordingFile.Read(Encoding.UTF8.GetBytes(Good)).Events, RecordingFile.Read(Encoding.UTF8.GetBytes(earlier)).Events);
    }

    [Fact]
    public void TheGameSpeed_ACalmRun_NoFocusPause_AndAnotherBuildsKeptRun_AreKept_AndLeftOutAtTheirUsualValues()
    {
        // The four lines stand in the order in which the writer puts them, straight after the
        // screen height; in another order the comparison of the texts would fail.
        var slowed = Good.Replace("screen 1080\n", "screen 1080\nspeed 85\ncalm 1\nfocuspause 0\nother-build 0.0.9\n");
        var recording = RecordingFile.Read(Encoding.UTF8.GetBytes(slowed));

        Assert.Equal((85, true, false, "0.0.9"), (recording.Header.GameSpeed, recording.Header.Calm, recording.Header.PauseOnFocusLoss, recording.Header.OtherBuild));
        Assert.Equal(slowed, Encoding.UTF8.GetString(RecordingFile.Write(recording)));
        var usual = RecordingFile.Read(Encoding.UTF8.GetBytes(Good)).Header;
        // Good has none of these lines and still reads back to the same bytes, so values equal to
        // these defaults are not written.
        Assert.Equal((100, false, true, null), (usual.GameSpeed, usual.Calm, usual.PauseOnFocusLoss, usual.OtherBuild));
    }

    [Theory]
    [InlineData("kingombo-replay 1\n", 2, "no version line")]
    [InlineData("a picture\n", 1, "not a King Ombo replay")]
    [InlineData("kingombo-replay 7\n", 1, "format \"7\" is not known")]
    [InlineData("HEADER61:Q+\nend 90 title 0\n", 11, "is not a key, button")]
    [InlineData("HEADER70:Z+\n61:Z-\nend 90 title 0\n", 12, "frame 61 comes after frame 70")]
    [InlineData("HEADER61:Z+\n60:Z-\nend 90 title 0\n", 12, "frame 60 comes after frame 61")]
    [InlineData("HEADER61:Z+\nend 60 title 0\n", 12, "the end at frame 60 comes before frame 61")]
    [InlineData("HEADER61:check:12\nend 90 title 0\n", 11, "is not a key, button")]
    [InlineData("HEADER61:focus:2\nend 90 title 0\n", 11, "is not a key, button, screen, focus")]
    [InlineData("HEADER61:speed:0\nend 90 title 0\n", 11, "\"0\" is not a whole number from 1")]
    [InlineData("HEADER61:keyname:a b\nend 90 title 0\n", 11, "is not a key, button, screen, focus, speed, device name")]
    [InlineData("HEADER0:Z+\nend 90 title 0\n", 11, "does not start with a frame number from 1 to")]
    [InlineData("HEADER2160001:Z+\nend 2160001 title 0\n", 11, "does not start with a frame number from 1 to 2160000")]
    [InlineData("HEADER61:Z+\nend 50 title 0\n", 12, "comes before frame 61")]
    [InlineData("HEADER61:Z+\n", 12, "ends before its end line (cut short)")]
    [InlineData("HEADER61:Z+\n62:che", 12, "ends in the middle of a line (cut short)")]
    [InlineData("HEADER61:Z+\nend 90 title 0\n62:Z-\n", 13, "a line after the end line")]
    [InlineData("HEADERwhat 3\nend 90 title 0\n", 11, "unknown line")]
    [InlineData("HEADER\u001b[2J\u202ewhat 3\nend 90 title 0\n", 11, "unknown line \"\\u001B[2J\\u202Ewhat 3\"")]
    [InlineData("HEADERother-build 0.0.9\u001b[2J\nend 90 title 0\n", 11, "is not a build's name")]
    [InlineData("HEADERfile data.dat %%%\nend 90 title 0\n", 11, "not base64")]
    [InlineData("HEADERorigin best.rpl later\nend 90 title 0\n", 11, "is not a file name and a frame")]
    [InlineData("HEADERorigin ../best 40\nend 90 title 0\n", 11, "is not a file name and a frame")]
    [InlineData("HEADERorigin a.rpl 40\norigin b.rpl 30\nend 90 title 0\n", 12, "the origin at frame 30 comes after the one at frame 40")]
    [InlineData("HEADERorigin-pref TopScore 3\nend 90 title 0\n", 11, "unknown line")]
    [InlineData("HEADERlevel 0\nend 90 title 0\n", 11, "is not a whole number from 1")]
    [InlineData("HEADER61:rewind:61\nend 90 title 0\n", 11, "rewinds from frame 61, which is not after it")]
    [InlineData("HEADER61:rewind:back\nend 90 title 0\n", 11, "is not a whole number from 1")]
    [InlineData("HEADER61:Z+\nend 90 title 0 0\n", 12, "is not a whole number from 1")]
    public void DamagedFiles_AreRefused_WithTheLineAndWhy(string text, int line, string why)
    {
        // Join puts no newline after the last piece, so one is added to make the row's own text
        // start on a new line. Rows without HEADER go through the replacement unchanged.
        var header = string.Join('\n', Good.Split('\n')[..10]) + "\n";
        var bytes = Encoding.UTF8.GetBytes(text.Replace("HEADER", header));

        var e = Assert.Throws<RecordingDamagedException>(() => RecordingFile.Read(bytes));

        Assert.Equal(line, e.Line);
        Assert.Contains(why, e.Reason);
    }

    [Fact]
    public void APracticeRunWithARewind_ReadsBackAsWritten()
    {
        // The number after "rewind" is the frame the run went back from, and the one in front is
        // where it goes on. Here play had reached 700 and resumes at 61, so the next event at 62
        // and the end at 90 are in order. The frame gone back from has to be the later of the two:
        // the damaged rows refuse "61:rewind:61".
        var text = string.Join('\n', Good.Split('\n')[..9]) + "\npractice 1\nlevel 3\n1:run\n60:check:1a2b3c4d\n61:rewind:700\n62:Z+\nend 90 title 0\n";

        var recording = RecordingFile.Read(Encoding.UTF8.GetBytes(text));

        Assert.Equal(text, Encoding.UTF8.GetString(RecordingFile.Write(recording)));
        Assert.Equal((true, 3), (recording.Header.Practice, recording.Header.StartLevel));
        Assert.Equal(new RecordedEvent(61, RecordedKind.Rewind, 700), recording.Events[2]);
        Assert.False(RecordingFile.Read(Encoding.UTF8.GetBytes(Good)).Header.Practice);
    }

    [Fact]
    public void ARunBegunPastLevel1_AndTakenOverTwice_ReadsBackAsWritten()
    {
        // The origin-pref and origin-file lines belong to the origin line above them, and origins
        // must come in frame order, here 40 and then 60. Without an origin before it, an
        // origin-pref line is refused as unknown.
        var text = string.Join('\n', Good.Split('\n')[..9]) + "\nlevel 19\ndaily 2025-06-01\npref TopScore 4200\n"
            + "origin best.rpl 40\norigin-pref TopScore 900\norigin-file data.dat AAE=\norigin kept-1.rpl 60\n"
            + "61:Z+\nend 90 title 700 20\n";

        var recording = RecordingFile.Read(Encoding.UTF8.GetBytes(text));

        Assert.Equal(text, Encoding.UTF8.GetString(RecordingFile.Write(recording)));
        Assert.Equal(19, recording.Header.StartLevel);
        // The second origin has no preferences of its own, so its TopScore falls back to 0 and
        // does not take over the 900 of the first.
        Assert.Equal([("best.rpl", 40L, 900), ("kept-1.rpl", 60L, 0)],
            recording.Header.Origins.Select(o => (o.Name, o.Frame, o.Preferences.GetValueOrDefault("TopScore"))));
        Assert.Equal(new byte[] { 0, 1 }, recording.Header.Origins[0].Files["data.dat"]);
        // The end line may carry a fourth value, here 20. Good leaves it out, and the damaged rows
        // refuse a 0 there.
        Assert.Equal(new RecordingEnd(90, "title", 700, 20), recording.End);
    }

    [Fact]
    public void BytesThatAreNotText_AreRefused()
    {
        // The byte 0xff never occurs in UTF-8, so decoding has to be strict: a decoder that put in
        // replacement characters would let the bytes through to a different error. The message is
        // the line number followed by the reason.
        var e = Assert.Throws<RecordingDamagedException>(() => RecordingFile.Read(new byte[] { 0x6b, 0xff, 0xfe, 0x0a }));

        Assert.Equal("line 1: not UTF-8 text", e.Message);
    }
}
