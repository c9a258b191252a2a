using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The butterfly: the blue bee's flight with shorter waits between shots, and a flower thief
/// unless its template says otherwise.
/// </summary>
public sealed class ButterController : Component, ISpawnedInsect, IFlowerFlier, IReusable
{
    public FlowerFlier Flier { get; } = new(InsectTraits.Butter);

    public void Reset() => Flier.Reset();

    public void Spawned(int spawnerID, bool enablePickFlower) => Flier.Spawned(spawnerID, enablePickFlower);

    protected override void OnFirstFrame() => Flier.Begin(this);

    protected override void OnFrame() => Flier.Frame(this);

    protected override void OnTrigger(Shape other) => Flier.Trigger(this, other);

    public void CalculateRandom() => Flier.CalculateRandom();

    public Routine BeeShot() => Flier.BeeShot(this);
}
