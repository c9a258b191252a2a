using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Ape;

/// <summary>The title's ape: an angry two-frame loop, frames 0 and 1 in turn every 0.2 s.</summary>
public sealed class MainOmbo : Component
{
    private const float ShowFor = 0.2f;

    public SpriteFrame[] sprites = [];
    public SpriteRenderer? mainOmboSprite;

    protected override void OnFirstFrame()
    {
        mainOmboSprite = GetComponent<SpriteRenderer>();
        StartSequence(OmboAngry());
    }

    public IEnumerator<Wait> OmboAngry()
    {
        yield return Wait.ForSeconds(ShowFor);
        Show(0);
        yield return Wait.ForSeconds(ShowFor);
        Show(1);
        StartSequence(OmboAngry());
    }

    private void Show(int index)
    {
        if (mainOmboSprite is not null && index < sprites.Length)
            mainOmboSprite.Frame = sprites[index];
    }
}
