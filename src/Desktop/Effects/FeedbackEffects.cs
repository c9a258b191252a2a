using System.Numerics;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.View;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Effects;

/// <summary>
/// What the host makes of the game's feedback feed, stepped after every game frame: the ape's
/// flash, the bursts, the rising points, the shake of the view, the fade into a new scene and the
/// kill sounds. It reads the game's view and the feed and writes neither; its random source is its own,
/// so the game's sequence of draws is untouched. The window draws it (EffectsOverlay); headless
/// it runs undrawn, which keeps a traced run the same with or without it.
/// </summary>
internal sealed class FeedbackEffects
{
    public const float FlashTime = 0.12f;
    public const float FadeTime = 0.4f;
    public const float FallShakeTime = 0.45f;
    public const float FallShakePixels = 9f;
    public const float CaughtShakeTime = 0.3f;
    public const float CaughtShakePixels = 5f;

    /// <summary>The white ring that widens from a kill for a moment, the eye's cue before its pieces fly.</summary>
    public const int KillRingSparks = 12;

    /// <summary>How strongly the flashes, the blink and the bursts show with FLASHES at SOFT.</summary>
    public const float SoftFlashes = 0.35f;

    // Fixed, so that a scripted window run draws the same sparks every time.
    private const int SparkSeed = 16;

    private static readonly Rgba Hit = new(255, 250, 210);
    private static readonly Rgba Stars = new(255, 216, 58);

    private readonly World world;
    private readonly KillSounds sounds;
    private readonly Random random = new(SparkSeed);
    private long read = Feedback.Written;
    private bool enabled = true;
    private float shakeLeft;
    private float shakeTime = 1;
    private float shakePixels;

    public FeedbackEffects(GameView view)
    {
        View = view;
        world = view.World;
        sounds = new KillSounds(world.Services.Audio, view);
    }

    /// <summary>The game of the world whose feed this reads, as the host may see it.</summary>
    public GameView View { get; }

    /// <summary>
    /// The switch: off with --no-effects, and the setting a settings panel can turn. Off, nothing is
    /// drawn or sounded and the feed is only read past.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value)
                Clear();
        }
    }

    /// <summary>
    /// The viewer's settings (FLASHES, SHAKE), whoever played the world shown: the host's own, not
    /// a recording's. None: everything shows in full.
    /// </summary>
    public Platform.Services.Settings? Viewer { get; set; }

    /// <summary>How strongly the flashes, a carried flower's blink and the bursts are drawn: 1, <see cref="SoftFlashes"/> or 0.</summary>
    public float FlashLevel => Viewer?.Flashes switch
    {
        Platform.Services.Flashes.Soft => SoftFlashes,
        Platform.Services.Flashes.Off => 0,
        _ => 1,
    };

    public Sparks Sparks { get; } = new();

    public RisingPoints Points { get; } = new();

    /// <summary>The ape's white flash, from 1 just after a hit down to 0.</summary>
    public float Flash { get; private set; }

    /// <summary>The black over a scene that has just started, from 1 on its first frame down to 0.</summary>
    public float Fade { get; private set; }

    /// <summary>Where the world is drawn off its place this frame, in whole canvas pixels.</summary>
    public Vector2 Shake { get; private set; }

    /// <summary>What the feed holds now is passed over and nothing shown stays: a world re-simulated unseen, or under a card, shows only what comes next.</summary>
    public void Skip()
    {
        read = Feedback.Written;
        Clear();
    }

    public void Step()
    {
        while (Feedback.Next(ref read, out var e))
            if (enabled && e.World == world)
                Apply(e);
        if (!enabled)
            return;
        // The fade runs on raw time, so that it ends even under a stopped clock.
        if (Fade > 0)
            Fade = MathF.Max(0, Fade - Clock.RawFrameTime / FadeTime);
        var seconds = world.Clock.FrameTime;
        // A standing clock shows the world at rest; what was going on goes on when play does.
        Shake = Vector2.Zero;
        if (seconds <= 0)
            return;
        Flash = MathF.Max(0, Flash - seconds / FlashTime);
        Sparks.Step(seconds);
        Points.Step(seconds);
        shakeLeft = MathF.Max(0, shakeLeft - seconds);
        var size = shakePixels * shakeLeft / shakeTime;
        if (size >= 0.5f && Viewer?.Shake != false)
            Shake = new Vector2(MathF.Round((random.NextSingle() * 2 - 1) * size), MathF.Round((random.NextSingle() * 2 - 1) * size));
    }

    private void Apply(in FeedbackEvent e)
    {
        switch (e.Kind)
        {
            case FeedbackKind.ApeHit:
                Flash = 1;
                Sparks.Burst(random, e.At, 5, 2.5f, 0.2f, Hit, Rgba.White);
                break;
            case FeedbackKind.InsectKilled or FeedbackKind.CaterpillarKilled:
                var (colour, other) = Colours(e);
                Sparks.Ring(e.At, KillRingSparks, 5f, 0.16f, Rgba.White);
                Sparks.Burst(random, e.At, 20, 3.6f, 0.6f, colour, other);
                if (e.Points > 0)
                    Points.Add(e.At, e.Points);
                break;
            case FeedbackKind.CaterpillarStunned:
                Sparks.Burst(random, e.At, 8, 2f, 0.4f, Stars, Rgba.White);
                break;
            case FeedbackKind.PlayerCaught:
                ShakeFor(CaughtShakeTime, CaughtShakePixels);
                break;
            case FeedbackKind.ApeFell:
                ShakeFor(FallShakeTime, FallShakePixels);
                break;
            case FeedbackKind.SceneStarted:
                Fade = 1;
                break;
        }
        sounds.Play(e);
    }

    private void ShakeFor(float seconds, float pixels)
    {
        shakeLeft = shakeTime = seconds;
        shakePixels = pixels;
    }

    /// <summary>A kill bursts in the colours of what was killed: its body and its light shade.</summary>
    private static (Rgba, Rgba) Colours(in FeedbackEvent e) => e.Kind == FeedbackKind.CaterpillarKilled
        ? (new Rgba(60, 180, 80), new Rgba(142, 224, 90))
        : e.Insect switch
        {
            EnemyKind.Bee1 => (new Rgba(61, 99, 232), new Rgba(143, 176, 255)),
            EnemyKind.Bee2 => (new Rgba(255, 210, 58), new Rgba(232, 69, 44)),
            EnemyKind.Bee3 => (new Rgba(216, 72, 200), new Rgba(255, 168, 238)),
            EnemyKind.Bee4 => (new Rgba(108, 200, 58), new Rgba(200, 245, 122)),
            _ => (new Rgba(255, 160, 48), new Rgba(255, 210, 122)),
        };

    private void Clear()
    {
        Sparks.Clear();
        Points.Clear();
        Flash = Fade = shakeLeft = 0;
        Shake = Vector2.Zero;
    }
}
