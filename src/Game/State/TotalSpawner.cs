using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>The spawn gate of the current stage.</summary>
public sealed class TotalSpawner : Component
{
    public static TotalSpawner? instance;

    public bool unEnable;

    public void Unenable() => unEnable = true;

    public void DoEnable() => unEnable = false;
}
