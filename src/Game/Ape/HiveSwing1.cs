using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>
/// A hive that jiggles to the right once the stage starts, hangs still, and drops under gravity
/// when the ape is driven off.
/// </summary>
public sealed class HiveSwing1 : Component
{
    public static readonly HiveSwingNumbers Numbers = new(Offset: 0.1f, FirstWait: 0.4f);

    public static HiveSwing1? instance;

    public Vector3 firstPos;
    public Vector3 secondPos;

    protected override void OnCreate() => TakeSlot(ref instance);

    protected override void OnFirstFrame()
    {
        firstPos = Entity.Position;
        secondPos = SwingingHive.Shifted(firstPos, Numbers);
        StartSequence(Swing());
    }

    public void FallDown() => StartSequence(FallDownCor());

    public IEnumerator<Wait> FallDownCor() => SwingingHive.FallDownCor(Entity);

    public IEnumerator<Wait> Swing() => SwingingHive.Swing(Entity, firstPos, secondPos, Numbers);
}
