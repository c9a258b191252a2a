namespace KingOmbo.Platform.Audio;

/// <summary>
/// Turns a cue recipe into PCM: each voice renders its notes with an attack-decay-sustain-release
/// envelope, the voices are summed and softly limited. Looping cues wrap their release tails
/// around to the start, so the loop point does not click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>How many samples <see cref="Render"/> makes for the recipe.</summary>
    public static int SampleCount(CueRecipe recipe) => Math.Max(1, (int)MathF.Ceiling(recipe.Length * SampleRate));

    public static AudioClip Render(CueRecipe recipe)
    {
        var total = SampleCount(recipe);
        var mix = new float[total];
        foreach (var voice in recipe.Voices)
            RenderVoice(voice, recipe, mix);
        var samples = new short[total];
        for (var i = 0; i < total; i++)
        {
            // tanh keeps chords from clipping hard while leaving quiet sounds nearly untouched.
            var s = MathF.Tanh(mix[i] * recipe.Volume);
            samples[i] = (short)(s * short.MaxValue);
        }
        return new AudioClip(recipe.Name, samples, SampleRate);
    }

    private static void RenderVoice(Voice voice, CueRecipe recipe, float[] mix)
    {
        var noise = new NoiseSource(StableHash(recipe.Name) ^ (int)voice.Wave);
        var start = 0.0;
        foreach (var note in voice.Notes)
        {
            var seconds = note.Beats * recipe.SecondsPerBeat;
            if (!note.IsRest)
                RenderNote(voice, note, (int)(start * SampleRate), (int)(seconds * SampleRate), recipe.Loop, mix, noise);
            start += seconds;
        }
    }

    private static void RenderNote(Voice v, Note note, int first, int length, bool wrap, float[] mix, NoiseSource noise)
    {
        var releaseSamples = (int)(v.Release * SampleRate);
        var phase = 0.0;
        var held = 0f;
        var holdPhase = 1.0;
        for (var i = 0; i < length + releaseSamples; i++)
        {
            var index = first + i;
            if (index >= mix.Length)
            {
                if (!wrap)
                    break;
                index %= mix.Length;
            }
            var t = (float)i / SampleRate;
            var progress = Math.Min(1f, (float)i / Math.Max(1, length));
            var hz = note.Hz + (note.ToHz - note.Hz) * progress;
            if (v.VibratoHz > 0)
                hz *= 1 + v.VibratoDepth * MathF.Sin(2 * MathF.PI * v.VibratoHz * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float wave;
            if (v.Wave == Waveform.Noise)
            {
                // Sample and hold: the pitch sets how often the noise changes value.
                holdPhase += hz / SampleRate;
                if (holdPhase >= 1)
                {
                    holdPhase -= Math.Floor(holdPhase);
                    held = noise.Next();
                }
                wave = held;
            }
            else
            {
                wave = Oscillate(v.Wave, (float)phase, v.Duty);
            }
            mix[index] += wave * v.Gain * Envelope(v, t, (float)length / SampleRate);
        }
    }

    private static float Oscillate(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4 * phase - 1 : 3 - 4 * phase,
        Waveform.Saw => 2 * phase - 1,
        _ => MathF.Sin(2 * MathF.PI * phase),
    };

    private static float Envelope(Voice v, float t, float noteLength)
    {
        float level;
        if (v.Attack > 0 && t < v.Attack)
            level = t / v.Attack;
        else if (v.Decay > 0 && t < v.Attack + v.Decay)
            level = 1 - (1 - v.Sustain) * (t - v.Attack) / v.Decay;
        else
            level = v.Sustain;
        if (t <= noteLength)
            return level;
        var sustainAtEnd = Envelope(v, noteLength, noteLength);
        return v.Release <= 0 ? 0 : MathF.Max(0, sustainAtEnd * (1 - (t - noteLength) / v.Release));
    }

    /// <summary>FNV-1a: string hash codes change between runs, and the same cue must sound the same.</summary>
    private static int StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return (int)h;
    }

    private sealed class NoiseSource(int seed)
    {
        private uint state = (uint)seed | 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue) * 2 - 1;
        }
    }
}
