using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The stage record: stage type, lost flowers, caterpillar cap.</summary>
public sealed class GameManagerController : Component
{
    public static GameManagerController? instance;

    public bool lostflower1, lostflower2, lostflower3, lostflower4, lostflower5;

    /// <summary>The stage type: 1, 2 or 3; 2 is the hive stage.</summary>
    public int scenesNumber;

    /// <summary>Live caterpillars of this stage, all rows together.</summary>
    public int numCatter;

    /// <summary>The caterpillar cap of the hive stage.</summary>
    public int totalCatter;

    public bool fullCatter;

    private bool isInstance;

    protected override void OnCreate()
    {
        isInstance = TakeSlot(ref instance);
    }

    protected override void OnFrame()
    {
        if (isInstance)
            fullCatter = numCatter >= totalCatter;
    }
}
