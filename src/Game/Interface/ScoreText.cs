using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>Writes the score once, in plain decimal, before the first frame; it never updates.</summary>
public sealed class ScoreText : Component
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<Label>() is { } label)
            label.Text = HudFormat.Plain(ScoreManager.score);
    }
}
