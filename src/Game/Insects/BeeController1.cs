using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The blue bee: flies one of seventy paths toward a flower, drops shots in the middle stretch
/// of its path, and when its spawner lets it, carries a flower off.
/// </summary>
public sealed class BeeController1 : Component, ISpawnedInsect, IFlowerFlier, IReusable
{
    public FlowerFlier Flier { get; } = new(InsectTraits.Bee1);

    public void Reset() => Flier.Reset();

    public void Spawned(int spawnerID, bool enablePickFlower) => Flier.Spawned(spawnerID, enablePickFlower);

    protected override void OnFirstFrame() => Flier.Begin(this);

    protected override void OnFrame() => Flier.Frame(this);

    protected override void OnTrigger(Shape other) => Flier.Trigger(this, other);

    public void CalculateRandom() => Flier.CalculateRandom();

    public Routine BeeShot() => Flier.BeeShot(this);
}
