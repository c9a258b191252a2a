using KingOmbo.Desktop.Effects;
using KingOmbo.Desktop.Tests.Fixtures;
using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Desktop.Tests.Audio;

/// <summary>
/// The mix: every effect within a few decibels of the others, the stage music well under them, and
/// the busiest moment unclipped through the real sound device.
/// </summary>
public sealed class MixTests : IDisposable
{
    private static readonly string[] MusicGroup = Cues.MusicGroup;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-mix-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static float[] AtVolume(string name, float volume)
    {
        var clip = Synth.Render(GameSounds.Recipe(name));
        return [.. clip.Samples.Select(s => s / 32768f * volume)];
    }

    private static float[] Together(params (string Name, float Volume)[] sounds)
    {
        var parts = sounds.Select(s => AtVolume(s.Name, s.Volume)).ToArray();
        var mix = new float[parts.Max(p => p.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Length; i++)
                mix[i] += part[i];
        return mix;
    }

    private static (string, float) Cue(string name) => (name, MixRecording.Volume(name));

    private static (string, float) Layer(KillSound s) => (s.Name, s.Volume);

    [Fact]
    public void EveryEffect_IsWithinAFewDecibelsOfTheOthers_AndEveryMusicWellUnderThem()
    {
        var effects = StateManagers.CueVolumes.Where(c => !MusicGroup.Contains(c.Name))
            .Concat(KillSounds.All.Select(s => (s.Name, s.Volume)))
            .ToDictionary(c => c.Item1, c => Loudness.Loudest(AtVolume(c.Item1, c.Item2), Synth.SampleRate));
        // A kill sounds as the game's cue and its kind's layer together.
        var kills = new Dictionary<string, double>
        {
            ["bee 1"] = Loudness.Loudest(Together(Cue(Cues.BeeDie), Layer(KillSounds.Bee1)), Synth.SampleRate),
            ["bee 2"] = Loudness.Loudest(Together(Cue(Cues.BeeSlice), Layer(KillSounds.Bee2)), Synth.SampleRate),
            ["bee 3"] = Loudness.Loudest(Together(Cue(Cues.BeeDie), Layer(KillSounds.Bee3)), Synth.SampleRate),
            ["bee 4"] = Loudness.Loudest(Together(Cue(Cues.BeeDie), Layer(KillSounds.Bee4)), Synth.SampleRate),
            ["butterfly"] = Loudness.Loudest(Together(Cue(Cues.BeeDie), Layer(KillSounds.Butter)), Synth.SampleRate),
            ["caterpillar"] = Loudness.Loudest(Together(Cue(Cues.BeeDie), Layer(KillSounds.Caterpillar)), Synth.SampleRate),
        };
        var music = MusicGroup.ToDictionary(m => m, m => AtVolume(m, MixRecording.Volume(m)));
        var report = string.Join(", ", effects.Concat(kills).Select(e => $"{e.Key} {e.Value:0.0}"));

        Assert.True(effects.Values.Max() - effects.Values.Min() <= 6, report);
        Assert.True(kills.Values.Max() - kills.Values.Min() <= 2, report);
        // Every kill stands over the loudest moment of any music, and the music as a whole sits well under the effects.
        var median = effects.Values.Order().ElementAt(effects.Count / 2);
        foreach (var (name, samples) in music)
        {
            Assert.True(kills.Values.Min() - Loudness.Loudest(samples, Synth.SampleRate) >= 6, $"{name} under the kills");
            Assert.True(median - Loudness.Overall(samples, Synth.SampleRate) >= 6, $"{name} under the effects");
        }
    }

    [Fact]
    public void OnTheSoundDevice_AKillStandsWellOverEachStageTypesMusic_AndTheBusiestMomentNeverClips()
    {
        var recording = Path.Combine(folder, "mix.wav");
        var config = Path.Combine(folder, "alsoft.conf");
        // Float samples with the limiter off: whatever would clip shows as a sample past full scale.
        File.WriteAllText(config, $"drivers=wave\nsample-type=float32\noutput-limiter=false\n[wave]\nfile={recording}\n");
        var result = ChildProcess.Run(ChildProcess.Demo, [MixRecording.Argument],
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null });

        Assert.True(result.ExitCode == 0, result.Error);
        var (samples, rate) = Wave.Read(recording);
        var takes = Takes(samples, (int)(rate * MixRecording.Parting));
        var found = string.Join(", ", takes.Select(t => $"{t.Length / (float)rate:0.00} s at {t.Start / (float)rate:0.00}"));
        Assert.True(takes.Count == 3 * MixRecording.Music.Length, $"takes: {found}");
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak < 1, $"peak {peak}");
        for (var i = 0; i < MixRecording.Music.Length; i++)
        {
            // The music alone from 0.05 s in, past its start: the same sound in every recording, however the sleeps fall.
            var alone = takes[3 * i];
            Assert.True(alone.Length >= rate * MixRecording.Measured, $"music alone for only {alone.Length / (float)rate:0.00} s");
            var music = Loudness.Overall(samples.AsSpan(alone.Start + rate / 20, (int)(rate * (MixRecording.Measured - 0.05f))), rate);
            var kill = Loudness.Loudest(samples.AsSpan(takes[3 * i + 1].Start, takes[3 * i + 1].Length), rate);
            // Measured 13.1 dB each, and 12.6 to 13.2 with up to 0.15 s between the music and the kill; the peak 0.81.
            Assert.True(kill - music >= 8, $"{MixRecording.Music[i]}: a kill only {kill - music:0.0} dB over the music");
        }
    }

    /// <summary>The stretches of sound in the recording, parted by at least <paramref name="parting"/> samples of exact silence.</summary>
    private static List<(int Start, int Length)> Takes(float[] samples, int parting)
    {
        var takes = new List<(int Start, int Length)>();
        for (var i = 0; i < samples.Length; i++)
        {
            if (samples[i] == 0)
                continue;
            if (takes.Count > 0 && i - (takes[^1].Start + takes[^1].Length) < parting)
                takes[^1] = (takes[^1].Start, i + 1 - takes[^1].Start);
            else
                takes.Add((i, 1));
        }
        return takes;
    }
}
