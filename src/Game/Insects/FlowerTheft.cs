using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The insect's side of a flower theft: it records a pickable flower it touches (the flower then
/// follows it by itself), and at point 55 takes it away for good and marks its group lost.
/// </summary>
public static class FlowerTheft
{
    /// <summary>The touched flower, if it was pickable before this contact, whichever side was told first.</summary>
    public static FlowerController? Pickable(Shape other, Entity insect) =>
        other.Tag == Tags.Flower && other.GetComponent<FlowerController>() is { } flower && flower.CanBePickBy(insect)
            ? flower
            : null;

    /// <summary>
    /// Removes the carried flower and sets its lost flag (an id outside 0 to 4 sets none). Done in
    /// every frame that targets point 55; after the first, there is nothing left to change.
    /// </summary>
    public static void Complete(Entity? flower, int pickedFlowerID)
    {
        flower?.Destroy();
        var record = GameManagerController.instance;
        if (!Component.Live(record))
            return;
        switch (pickedFlowerID)
        {
            case 0: record!.lostflower1 = true; break;
            case 1: record!.lostflower2 = true; break;
            case 2: record!.lostflower3 = true; break;
            case 3: record!.lostflower4 = true; break;
            case 4: record!.lostflower5 = true; break;
        }
    }
}
