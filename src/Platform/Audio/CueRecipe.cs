namespace KingOmbo.Platform.Audio;

public enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}

/// <summary>One note of a voice: a pitch in hertz (0 for a rest) sliding to <see cref="ToHz"/>, for a number of beats.</summary>
public readonly record struct Note(float Hz, float ToHz, float Beats)
{
    public bool IsRest => Hz <= 0;
}

/// <summary>An instrument line: its waveform, its envelope per note, and its notes.</summary>
public sealed record Voice(
    Waveform Wave,
    IReadOnlyList<Note> Notes,
    float Gain = 0.5f,
    float Duty = 0.5f,
    float Attack = 0.005f,
    float Decay = 0.05f,
    float Sustain = 0.7f,
    float Release = 0.03f,
    float VibratoHz = 0,
    float VibratoDepth = 0);

/// <summary>A sound cue to synthesise: voices mixed together at a tempo.</summary>
public sealed record CueRecipe(string Name, IReadOnlyList<Voice> Voices, float Tempo = 60, float Volume = 1, bool Loop = false)
{
    public float SecondsPerBeat => 60f / Tempo;

    public float Length
    {
        get
        {
            var beats = 0f;
            foreach (var v in Voices)
            {
                var sum = 0f;
                foreach (var n in v.Notes)
                    sum += n.Beats;
                beats = MathF.Max(beats, sum);
            }
            return beats * SecondsPerBeat;
        }
    }
}
