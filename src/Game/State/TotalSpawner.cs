using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>
/// The spawn gate of the current stage: while <see cref="unEnable"/> is true no spawner
/// creates anything and live enemies remove themselves.
/// </summary>
public sealed class TotalSpawner : Component
{
    public static TotalSpawner? instance;

    public bool unEnable;

    protected override void OnCreate()
    {
        TakeSlot(ref instance);
    }

    public void Unenable() => unEnable = true;

    public void DoEnable() => unEnable = false;
}
