/*
 * Checks that a clip built from a delegate reports its declared length without calling it, calls
 * it once on the first read of Samples, and throws when it returns one sample of a declared four.
 */
using KingOmbo.Platform.Audio;

namespace KingOmbo.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void MadeClip_KnowsItsLengthAtOnce_AndMakesItsSamplesOnceOnFirstRead()
    {
        var made = 0;
        var clip = new AudioClip("late", 4, Synth.SampleRate, () => { made++; return [1, 2, 3, 4]; });

        Assert.Equal((4, 0), (clip.SampleCount, made));
        Assert.Equal([1, 2, 3, 4], clip.Samples);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => new AudioClip("short", 4, Synth.SampleRate, () => [1]).Samples);
    }
}
