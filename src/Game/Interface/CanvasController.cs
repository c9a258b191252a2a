using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>The head-up display.</summary>
public sealed class CanvasController : Component
{
    public static CanvasController? instance;

    public void UpdateUI() { }

    public void DisPlayTime() { }
}
