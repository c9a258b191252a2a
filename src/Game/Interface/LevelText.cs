using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>Writes the level once, in plain decimal, before the first frame; it never updates.</summary>
public sealed class LevelText : Component
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<Label>() is { } label)
            label.Text = HudFormat.Plain(ScoreManager.numLevel);
    }
}
