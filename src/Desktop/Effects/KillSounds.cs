using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.View;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Desktop.Effects;

/// <summary>A sound of the feedback effects: one of the game's recipes and the volume it plays at.</summary>
internal readonly record struct KillSound(string Name, float Volume);

/// <summary>
/// A sound for each kind of kill and for a stunned caterpillar, laid over the game's own cue for
/// the moment ("beedie", "beeslice"), which plays exactly as before. They go straight to the audio
/// device, outside the game's cue list, so the cues the game plays (and the trace lists) stay the
/// same; like every cue they wait for the game's sound switch.
/// </summary>
internal sealed class KillSounds(IAudioDevice device, GameView game)
{
    public static readonly KillSound Bee1 = new("killbee1", 0.7f);
    public static readonly KillSound Bee2 = new("killbee2", 0.7f);
    public static readonly KillSound Bee3 = new("killbee3", 0.7f);
    public static readonly KillSound Bee4 = new("killbee4", 0.7f);
    public static readonly KillSound Butter = new("killbutter", 0.7f);
    public static readonly KillSound Caterpillar = new("killcatter", 0.7f);
    public static readonly KillSound Stun = new("stuncatter", 0.55f);

    public static readonly KillSound[] All = [Bee1, Bee2, Bee3, Bee4, Butter, Caterpillar, Stun];

    // One voice per sound, as a cue has one source: a sound played again cuts itself off, so two
    // kills of a kind on one frame are no louder than one.
    private readonly int[] voices = new int[All.Length];

    /// <summary>The sound of a moment, or none.</summary>
    public static KillSound? For(in FeedbackEvent e) => e.Kind switch
    {
        FeedbackKind.InsectKilled => e.Insect switch
        {
            EnemyKind.Bee1 => Bee1,
            EnemyKind.Bee2 => Bee2,
            EnemyKind.Bee3 => Bee3,
            EnemyKind.Bee4 => Bee4,
            EnemyKind.Butter => Butter,
            _ => null,
        },
        FeedbackKind.CaterpillarKilled => Caterpillar,
        FeedbackKind.CaterpillarStunned => Stun,
        _ => null,
    };

    public void Play(in FeedbackEvent e)
    {
        if (!game.SoundOn || For(e) is not { } sound)
            return;
        var i = Array.IndexOf(All, sound);
        if (voices[i] != 0)
            device.Stop(voices[i]);
        voices[i] = device.Play(GameSounds.Clip(sound.Name), sound.Volume, loop: false);
    }
}
