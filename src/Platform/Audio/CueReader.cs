/*
 * Turns the text form of a cue into a CueRecipe in one forward pass. Read dispatches on the first
 * word of each line and collects notes for the voice it is in; the next voice line or the end of
 * the text commits that voice. ReadVoice, ReadNote, Pitch and Number each parse part of a line and
 * report bad input by throwing CueFormatException, so no partial recipe is returned. No state
 * outlives a call.
 */
using System.Globalization;

namespace KingOmbo.Platform.Audio;

/// <summary>
/// Reads a cue recipe kept as text:
/// <code>
/// tempo 150              beats per minute (default 60, so a beat is a second)
/// volume 0.8             of the whole cue
/// loop yes               music loops; effects do not
/// voice square gain 0.4 duty 0.25 attack 0.01 decay 0.1 sustain 0.6 release 0.05 vibrato 6 0.01
/// notes C5/0.5 E5/0.5 G5>C6/1 -/1
/// voice noise gain 0.3
/// notes x/0.25 -/0.25
/// </code>
/// A note is a pitch (C4 is middle C; sharps '#', flats 'b'), a rest '-', or 'x' (a noise hit at its
/// default rate), then '/' and its length in beats (1 if left out); 'A>B' slides from A to B.
/// Each <c>notes</c> line adds to the voice above it.
/// </summary>
public static class CueReader
{
    public const float MaxSeconds = 120;

    /// <summary>
    /// The name serves both as the recipe's name and as the file named in errors. The reader is
    /// consumed to its end but not disposed; that is left to the caller.
    /// </summary>
    public static CueRecipe Read(string name, TextReader text)
    {
        float tempo = 60, volume = 1;
        var loop = false;
        var voices = new List<Voice>();
        Voice? voice = null;
        var notes = new List<Note>();
        var lineNumber = 0;

        // Commits the voice being read, and does nothing before the first one. An error here
        // carries the line that ended the voice, not the one that began it.
        void EndVoice()
        {
            if (voice is null)
                return;
            if (notes.Count == 0)
                throw new CueFormatException(name, lineNumber, "a voice without notes");
            // The notes are copied because the list is cleared and reused for the next voice.
            voices.Add(voice with { Notes = [.. notes] });
            notes.Clear();
        }

        while (text.ReadLine() is { } raw)
        {
            lineNumber++;
            var hash = raw.IndexOf('#');
            // '#' also marks sharps inside notes; a comment is a '#' at the start or after a space.
            var line = (hash == 0 ? "" : hash > 0 && raw[hash - 1] == ' ' ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
                continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "tempo":
                    // Tempo, volume and loop apply to the whole cue wherever they stand, since
                    // they are used only after the last line; a repeated setting replaces the
                    // earlier one.
                    tempo = Number(name, lineNumber, words, 1, 1, 1000);
                    break;
                case "volume":
                    volume = Number(name, lineNumber, words, 1, 0, 1);
                    break;
                case "loop":
                    // The "or" joins patterns and binds tighter than &&, so the length test guards
                    // both spellings.
                    loop = words.Length == 2 && words[1] is "yes" or "true"
                        ? true
                        : words.Length == 2 && words[1] is "no" or "false"
                            ? false
                            : throw new CueFormatException(name, lineNumber, "loop is yes or no");
                    break;
                case "voice":
                    // Must run before the voice is replaced, or the collected notes would go to
                    // the new voice.
                    EndVoice();
                    voice = ReadVoice(name, lineNumber, words);
                    break;
                case "notes":
                    if (voice is null)
                        throw new CueFormatException(name, lineNumber, "notes before any voice");
                    for (var i = 1; i < words.Length; i++)
                        notes.Add(ReadNote(name, lineNumber, words[i], voice.Wave));
                    break;
                default:
                    throw new CueFormatException(name, lineNumber, $"unknown setting \"{words[0]}\"");
            }
        }
        // No further voice line follows the last voice, so it is committed here.
        EndVoice();
        if (voices.Count == 0)
            throw new CueFormatException(name, lineNumber, "no voices");
        var recipe = new CueRecipe(name, voices, tempo, volume, loop);
        if (recipe.Length > MaxSeconds)
            throw new CueFormatException(name, lineNumber, $"longer than {MaxSeconds} s");
        return recipe;
    }

    private static Voice ReadVoice(string name, int lineNumber, string[] words)
    {
        // Enum.TryParse also accepts numerals, so the int test turns away input such as "voice 2".
        if (words.Length < 2 || !Enum.TryParse<Waveform>(words[1], ignoreCase: true, out var wave) || int.TryParse(words[1], out _))
            throw new CueFormatException(name, lineNumber, "voice needs a waveform: square, triangle, saw, sine or noise");
        var v = new Voice(wave, []);
        for (var i = 2; i < words.Length; i += 2)
        {
            var key = words[i];
            if (key == "vibrato")
            {
                v = v with
                {
                    VibratoHz = Number(name, lineNumber, words, i + 1, 0, 50),
                    VibratoDepth = Number(name, lineNumber, words, i + 2, 0, 1),
                };
                // Vibrato takes two numbers: with the key at index 2 and values at 3 and 4, this
                // step and the loop's own two reach the next key at 5.
                i++;
                continue;
            }
            // One broad range serves all these settings; duty and sustain are then narrowed
            // silently, so "sustain 3" becomes 1 while "sustain 11" throws.
            var value = Number(name, lineNumber, words, i + 1, 0, 10);
            v = key switch
            {
                "gain" => v with { Gain = value },
                "duty" => v with { Duty = Math.Clamp(value, 0.05f, 0.95f) },
                "attack" => v with { Attack = value },
                "decay" => v with { Decay = value },
                "sustain" => v with { Sustain = Math.Min(value, 1) },
                "release" => v with { Release = value },
                _ => throw new CueFormatException(name, lineNumber, $"unknown voice setting \"{key}\""),
            };
        }
        return v;
    }

    private static Note ReadNote(string name, int lineNumber, string word, Waveform wave)
    {
        var slash = word.IndexOf('/');
        var pitch = slash < 0 ? word : word[..slash];
        var beats = 1f;
        // Without a slash the parse is skipped and the length stays 1.
        if (slash >= 0 && (!float.TryParse(word.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0))
            throw new CueFormatException(name, lineNumber, $"\"{word}\": the length after '/' must be a positive number");
        // A rest is a note of 0 Hz at both ends. It is only recognised as the whole pitch, so
        // "->C4" throws.
        if (pitch == "-")
            return new Note(0, 0, beats);
        var arrow = pitch.IndexOf('>');
        var from = Pitch(name, lineNumber, arrow < 0 ? pitch : pitch[..arrow], wave);
        var to = arrow < 0 ? from : Pitch(name, lineNumber, pitch[(arrow + 1)..], wave);
        return new Note(from, to, beats);
    }

    /// <summary>Hertz of a note name such as A4 (440), C#5 or Bb3; 'x' is a noise voice's default rate.</summary>
    public static float Pitch(string name, int lineNumber, string text, Waveform wave)
    {
        if (text == "x" && wave == Waveform.Noise)
            return 8000;
        if (text.Length >= 2)
        {
            // Semitones above C within the octave.
            int? letter = char.ToUpperInvariant(text[0]) switch
            {
                'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null,
            };
            var semis = letter ?? 0;
            var rest = text.AsSpan(1);
            if (rest.Length > 0 && rest[0] == '#') { semis++; rest = rest[1..]; }
            else if (rest.Length > 0 && rest[0] == 'b') { semis--; rest = rest[1..]; }
            if (letter is not null && int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) && octave is >= 0 and <= 9)
            {
                // A4 gives 5 * 12 + 9 = 69, hence 440 Hz; Bb3 gives 4 * 12 + 10 = 58, about 233
                // Hz. Accidentals may cross the octave: Cb4 gives 59, the same as B3.
                var midi = (octave + 1) * 12 + semis;
                return 440f * MathF.Pow(2, (midi - 69) / 12f);
            }
        }
        throw new CueFormatException(name, lineNumber, $"\"{text}\" is not a note such as C4, F#5, Bb3, '-' or (noise) 'x'");
    }

    private static float Number(string name, int lineNumber, string[] words, int index, float min, float max)
    {
        // The invariant culture keeps "0.5" readable under any locale. Min keeps the quoted word
        // inside the array when the number is missing at the line's end.
        if (index >= words.Length ||
            !float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new CueFormatException(name, lineNumber, $"\"{words[0]}\" needs a number after \"{words[Math.Min(index, words.Length) - 1]}\"");
        if (value < min || value > max)
            throw new CueFormatException(name, lineNumber, $"{value.ToString(CultureInfo.InvariantCulture)} is out of range ({min} to {max})");
        return value;
    }
}
