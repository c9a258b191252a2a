using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

/// <summary>The player: movement, shooting, death and respawn.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? instance;

    public bool isDead;
    public bool isWinner;
    public bool bigShot;
    public float timerBigShot;
    public bool dieByOmbo;

    public void ResetPlayer() { }

    public void DiedByTimer() { }

    public void PlayerBeDied() { }
}
