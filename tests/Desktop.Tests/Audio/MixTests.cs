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
        var onset = Array.FindIndex(samples, s => MathF.Abs(s) > 1e-4f);
        Assert.InRange(onset, 0, rate / 4);
        var peak = samples.Max(MathF.Abs);
        Assert.True(peak < 1, $"peak {peak}");
        for (var i = 0; i < MixRecording.Music.Length; i++)
        {
            // Each stretch leaves out the first 0.05 s, the time the device may take to start a sound.
            var start = onset + (int)(rate * i * MixRecording.Part);
            var music = Loudness.Overall(Stretch(samples, rate, start, 0.05f, MixRecording.MusicAlone - 0.05f), rate);
            var kill = Loudness.Loudest(Stretch(samples, rate, start, MixRecording.MusicAlone + 0.05f, MixRecording.Kill - 0.05f), rate);
            // Measured 10 to 11.5 dB; with the stage music at its old volume (0.55) it was 6 to 7.
            Assert.True(kill - music >= 8, $"{MixRecording.Music[i]}: a kill only {kill - music:0.0} dB over the music");
        }
    }

    private static ReadOnlySpan<float> Stretch(float[] samples, int rate, int start, float from, float seconds) =>
        samples.AsSpan(start + (int)(rate * from), (int)(rate * seconds));
}
