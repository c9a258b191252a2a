using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>A process-wide text holder: the first copy keeps the slot, later copies remove themselves.</summary>
public sealed class TextController : Component
{
    public static TextController? instance;

    protected override void OnCreate()
    {
        TakeSlot(ref instance);
    }
}
