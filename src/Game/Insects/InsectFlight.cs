using KingOmbo.Game.Pieces;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The flight every insect shares: leave when the spawn gate closes, fly to the targeted point of
/// the path, leave past the last point, apply the targeted point's action, and report the removal
/// exactly once, whatever ends the insect. Each insect's component owns one and passes it its fields.
/// </summary>
public sealed class InsectFlight(InsectTraits traits)
{
    public const float DefaultReach = 0.2f;

    private Shape? box;
    private bool left;

    public InsectTraits Traits => traits;

    public void Reset()
    {
        box = null;
        left = false;
    }

    /// <summary>Takes the box shape (the insect's first) and switches it on or off.</summary>
    public void Begin(Component insect, bool boxOn)
    {
        box = insect.GetComponent<Shape>();
        SetBox(boxOn);
    }

    /// <summary>
    /// One frame's flight: moves toward point <paramref name="currentPathID"/> and targets the next
    /// once within reach. False when the insect has left, after which its caller does nothing more.
    /// </summary>
    public bool Fly(Component insect, List<PathController> paths, int pathID, ref int currentPathID, float speed, float reachDistance)
    {
        if (Component.Live(TotalSpawner.instance) && TotalSpawner.instance!.unEnable)
        {
            Leave(insect);
            return false;
        }
        // A path the list does not hold is flown as an empty one.
        var path = (uint)pathID < (uint)paths.Count ? paths[pathID] : null;
        if (path is null || currentPathID >= path.Count)
        {
            Leave(insect);
            return false;
        }
        if (PathStep.Toward(insect.Entity, path.Point(currentPathID), speed, insect.World.Clock.FrameTime) <= reachDistance)
            currentPathID++;
        if (currentPathID < path.Count)
            return true;
        Leave(insect);
        return false;
    }

    /// <summary>
    /// The targeted point's trigger, box and speed change; the effect is returned for what the
    /// caller keeps in its own fields.
    /// </summary>
    public PointEffect Act(Animator? amintor, int currentPathID, ref float speed, bool changedColour = false)
    {
        var action = PointActions.At(traits.Points, currentPathID);
        if (action.Anim > 0)
            amintor?.SetTrigger(traits.Trigger(action.Anim, changedColour && action.Recolour));
        switch (action.Effect)
        {
            case PointEffect.Open:
                speed = traits.ActiveSpeed;
                SetBox(true);
                break;
            case PointEffect.Close:
                SetBox(false);
                break;
            case PointEffect.Dash:
                speed = traits.DashSpeed;
                break;
            case PointEffect.EndDash:
                speed = traits.ActiveSpeed;
                break;
        }
        return action.Effect;
    }

    /// <summary>Reports the removal to the game state and removes the insect; only the first call does.</summary>
    public void Leave(Component insect)
    {
        if (left)
            return;
        left = true;
        if (Component.Live(ScoreManager.instance))
            traits.Report(ScoreManager.instance!);
        insect.Entity.Destroy();
    }

    private void SetBox(bool on)
    {
        if (box is not null)
            box.Enabled = on;
    }
}
