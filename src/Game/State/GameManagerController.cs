using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The stage record: stage type, lost flowers, caterpillar cap.</summary>
public sealed class GameManagerController : Component
{
    public static GameManagerController? instance;

    public bool lostflower1, lostflower2, lostflower3, lostflower4, lostflower5;
    public int scenesNumber;
    public int numCatter;
    public int totalCatter;
    public bool fullCatter;
}
