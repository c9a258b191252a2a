/*
 * Runs an endless two-frame sprite loop: the first frame fetches the renderer and starts a single
 * reusable routine, whose last step starts that same routine again.
 */
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Ape;

/// <summary>The title's ape: an angry two-frame loop, frames 0 and 1 in turn every 0.2 s.</summary>
public sealed class MainOmbo : Component
{
    private const float ShowFor = 0.2f;

    public SpriteFrame[] sprites = [];
    public SpriteRenderer? mainOmboSprite;

    private readonly AngryRoutine angry;

    public MainOmbo() => angry = new AngryRoutine(this);

    protected override void OnFirstFrame()
    {
        mainOmboSprite = GetComponent<SpriteRenderer>();
        StartSequence(OmboAngry());
    }

    /// <summary>One loop: frame 0, frame 1, then the next loop.</summary>
    public Routine OmboAngry() => angry;

    private sealed class AngryRoutine(MainOmbo ombo) : Routine<AngryRoutine.Step>
    {
        public enum Step { Begin, FirstFrame, SecondFrame }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.ForSeconds(ShowFor);
            switch (step)
            {
                // Changes no sprite: after a restart this wait is what keeps frame 1 on screen, so
                // a full cycle takes two waits, 0.4 s. On the first pass it only delays frame 0.
                case Step.Begin:
                    return true;
                case Step.FirstFrame:
                    ombo.Show(0);
                    return true;
                default:
                    ombo.Show(1);
                    ombo.StartSequence(this);
                    return false;
            }
        }
    }

    private void Show(int index)
    {
        // With no renderer or too short an array the picture stays as it was, while the loop keeps
        // its timing.
        if (mainOmboSprite is not null && index < sprites.Length)
            mainOmboSprite.Frame = sprites[index];
    }
}
