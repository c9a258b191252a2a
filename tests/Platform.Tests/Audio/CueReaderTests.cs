/*
 * Checks how cue text is parsed into a recipe and how a recipe is rendered to samples. Read passes
 * a string through CueReader under the file name "test", which the error cases expect back in the
 * exception. Good text is checked by its fields, bad text by line number and part of the reason,
 * and rendered cues by length, peak and silence during a rest.
 */
using KingOmbo.Platform.Audio;

namespace KingOmbo.Platform.Tests.Audio;

public class CueReaderTests
{
    private static CueRecipe Read(string text) => CueReader.Read("test", new StringReader(text));

    [Fact]
    public void GoodRecipe_GivesVoicesNotesAndLength()
    {
        var recipe = Read("""
            # a two-voice jingle
            tempo 120
            volume 0.8
            loop yes
            voice square gain 0.4 duty 0.25 attack 0.01 vibrato 6 0.01   # lead
            notes C4/0.5 C#4/0.5 Db4 A4>A5/2
            voice noise gain 0.3
            notes x/0.5 -/0.5
            """);

        Assert.Equal((120f, 0.8f, true), (recipe.Tempo, recipe.Volume, recipe.Loop));
        Assert.Equal([Waveform.Square, Waveform.Noise], recipe.Voices.Select(v => v.Wave));
        var lead = recipe.Voices[0];
        Assert.Equal((0.4f, 0.25f, 6f), (lead.Gain, lead.Duty, lead.VibratoHz));
        // C#4 and Db4 are two spellings of one pitch.
        Assert.Equal(lead.Notes[1].Hz, lead.Notes[2].Hz);
        // A4>A5 is a slide: Hz holds its start and ToHz its end, an octave up and so twice the
        // frequency.
        Assert.Equal(440f, lead.Notes[3].Hz, 2);
        Assert.Equal(880f, lead.Notes[3].ToHz, 2);
        Assert.True(recipe.Voices[1].Notes[1].IsRest);
        // A beat lasts 0.5 s at tempo 120. The lead has 0.5 + 0.5 + 1 + 2 = 4 beats, as a note
        // without a length counts as one, so it lasts 2 s. The noise voice has 1 beat, so the
        // longer voice sets the length.
        Assert.Equal(2f, recipe.Length, 4);
    }

    /// <summary>
    /// A voice without notes is reported on the line where the next voice begins. The last case
    /// sets no tempo, so it relies on a default below 100, at which 200 beats last longer than 120
    /// s.
    /// </summary>
    [Theory]
    [InlineData("tempo fast\n", 1, "needs a number")]
    [InlineData("tempo 0\n", 1, "out of range")]
    [InlineData("volume 2\n", 1, "out of range")]
    [InlineData("loop maybe\n", 1, "loop is yes or no")]
    [InlineData("speed 3\n", 1, "unknown setting \"speed\"")]
    [InlineData("# nothing here\n", 1, "no voices")]
    [InlineData("notes C4\n", 1, "notes before any voice")]
    [InlineData("voice organ\n", 1, "voice needs a waveform")]
    [InlineData("voice 1\n", 1, "voice needs a waveform")]
    [InlineData("voice square gain\n", 1, "needs a number")]
    [InlineData("voice square bite 3\n", 1, "unknown voice setting \"bite\"")]
    [InlineData("tempo 90\nvoice square\nnotes C4 H4\n", 3, "\"H4\" is not a note")]
    [InlineData("voice square\nnotes x\n", 2, "\"x\" is not a note")]
    [InlineData("voice square\nnotes C10\n", 2, "is not a note")]
    [InlineData("voice square\nnotes C4/0\n", 2, "must be a positive number")]
    [InlineData("voice square\nnotes C4/long\n", 2, "must be a positive number")]
    [InlineData("voice square\nvoice sine\nnotes C4\n", 2, "a voice without notes")]
    [InlineData("voice square\nnotes C4/200\n", 2, "longer than 120 s")]
    public void BadRecipe_IsRejectedWithItsLineAndReason(string text, int line, string reason)
    {
        var e = Assert.Throws<CueFormatException>(() => Read(text));

        Assert.Equal(("test", line), (e.File, e.Line));
        Assert.Contains(reason, e.Reason);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12): C4 lies nine below A4, so it is 440 * 2^(-9/12) =
    /// 261.626 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#5", 739.989f)]
    [InlineData("Bb3", 233.082f)]
    public void NoteNames_GiveEqualTemperedPitches(string note, float hz)
    {
        Assert.Equal(hz, CueReader.Pitch("test", 1, note, Waveform.Square), 2);
    }

    [Theory]
    [InlineData("square")]
    [InlineData("triangle")]
    [InlineData("saw")]
    [InlineData("sine")]
    [InlineData("noise")]
    public void RenderedCue_IsAsLongAsItsNotes_AndAudible(string wave)
    {
        var clip = Synth.Render(Read($"tempo 120\nvoice {wave} gain 0.5\nnotes {(wave == "noise" ? "x" : "A4")}/1 -/1 {(wave == "noise" ? "x" : "E5")}/1\n"));

        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.Equal(1.5f * Synth.SampleRate, clip.Samples.Length, 1f);
        // Without the cast to int, Math.Abs would throw on a sample of -32768, which has no
        // positive short.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak > short.MaxValue / 5, $"peak {peak}");
        // The rest between the notes is quiet once the first note's release is over.
        var rest = clip.Samples.AsSpan((int)(0.6f * Synth.SampleRate), (int)(0.3f * Synth.SampleRate)).ToArray();
        // The window covers 0.6 s to 0.9 s, inside the rest that lasts from 0.5 s to 1.0 s.
        Assert.All(rest, s => Assert.Equal(0, s));
    }
}
