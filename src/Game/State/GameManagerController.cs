using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>
/// The stage record: stage type, lost flowers, caterpillar cap; and every frame of the stage that
/// is played, at the game speed it is played at, for the run's entry in the tables.
/// </summary>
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
        if (!isInstance)
            return;
        fullCatter = numCatter >= totalCatter;
        // Called only while the clock runs: a pause at a slower speed, to set it, plays no frame.
        Rankings.Played(World.Services.Settings.GameSpeed);
    }
}
