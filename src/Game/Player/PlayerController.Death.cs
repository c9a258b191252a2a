using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>The three deaths, the death sequence, the respawn and the rocket power-up.</summary>
public sealed partial class PlayerController
{
    public const float DropTime = 0.4f;
    public const float DeadHeight = -3.23f;
    public const float FlickerStep = 0.05f;
    public const float RestTime = 1.6f;
    public const float OmboDelay = 3.5f;
    public const float PowerUpTime = 15f;

    /// <summary>An enemy's touch kills; "notEnermy" and every other tag do not.</summary>
    protected override void OnTrigger(Shape other)
    {
        if (retired || isDead)
            return;
        if (other.Tag is Tags.Enermy or Tags.BeePickFlower)
        {
            Feedback.PlayerCaught(this);
            Die();
        }
    }

    /// <summary>The time-down bonus ran out.</summary>
    public void DiedByTimer()
    {
        if (!isDead)
            Die();
    }

    /// <summary>The ape came down on the player: the life is lost later, once the ape's fall has played.</summary>
    public void PlayerBeDied()
    {
        if (isDead)
            return;
        StopCountdown();
        // Read only by the last stage of Dying, where it chooses the delayed life loss over the
        // immediate one.
        dieByOmbo = true;
        CloseSpawnGate();
        isDead = true;
        // Must come before StartSequence, or the death sequence would be stopped too; a move left
        // running would go on writing the position against the drop.
        StopAllSequences();
        StartSequence(DestroyPlayer(DropTime));
        SetBox(false);
    }

    /// <summary>
    /// Unlike the ape's death, this leaves the spawn gate open until flicker 12 and lets Dying take
    /// the life itself.
    /// </summary>
    private void Die()
    {
        StopCountdown();
        isDead = true;
        StopAllSequences();
        StartSequence(DestroyPlayer(DropTime));
        SetBox(false);
    }

    private const int Flickers = 19;
    private const int GateCloseFlicker = 12;
    private readonly Delayed delayDecreaseLife;

    /// <summary>The death sequence, once a life: flicker for a second, drop the body to the bottom, rest, then hand over the life loss.</summary>
    public IEnumerator<Wait> DestroyPlayer(float time)
    {
        PlayerCues.StopMusic();
        PlayerCues.Play(Cues.PlayerDie);
        yield return Wait.ForSeconds(FlickerStep);
        for (var flicker = 1; flicker <= Flickers; flicker++)
        {
            SetFrame(flicker % 2 == 1 ? 9 : 10);
            if (flicker == GateCloseFlicker)
                CloseSpawnGate();
            yield return Wait.ForSeconds(FlickerStep);
        }
        SetFrame(10);
        var start = Entity.Position;
        var drop = new BlendMove.Move(start, new Vector3(start.X, DeadHeight, 0), 1 / time);
        while (drop.Step(Entity))
            yield return Wait.NextFrame;
        SetFrame(11);
        PlayerCues.Play(Cues.OmboFallDown);
        yield return Wait.ForSeconds(RestTime);
        if (dieByOmbo)
            StartSequence(DelayDecreaseLife());
        else
            DecreaseLife();
    }

    public Routine DelayDecreaseLife() => delayDecreaseLife;

    private void LifeLostAfterFall()
    {
        DecreaseLife();
        dieByOmbo = false;
    }

    /// <summary>The respawn, called by the level reset: back at the first position, alive, standing.</summary>
    public void ResetPlayer()
    {
        Entity.Position = intitalPos;
        SetFrame(0);
        isDead = false;
        isWinner = false;
        // A move or shot cut off by the death never reaches the line that clears its flag; left
        // set, it would block the next one.
        inMoveProcess = false;
        inFallProcess = false;
        bigShot = false;
        inShotProcess = false;
        dieByOmbo = false;
        EnableBoxCol();
    }

    public void EnableBoxCol() => SetBox(true);

    /// <summary>Touching the fallen rocket gives big shots for a while, with their own music.</summary>
    protected override void OnCollision(Shape other)
    {
        if (retired || other.Tag != Tags.Rocket)
            return;
        PlayerCues.StopMusic();
        PlayerCues.Play(Cues.GetRocket);
        // A second rocket sets the time back to 15 s and does not add to what is left.
        timerBigShot = PowerUpTime;
        bigShot = true;
    }

    private void PowerUpTimer()
    {
        // A respawn clears bigShot, so the rest of the time lapses here without a change of music.
        if (!bigShot)
            return;
        if (timerBigShot > 0)
        {
            timerBigShot -= FrameTime;
            return;
        }
        PlayerCues.StopMusic();
        // Without a live game manager the stage type counts as 0.
        var stageType = Live(GameManagerController.instance) ? GameManagerController.instance!.scenesNumber : 0;
        PlayerCues.Play(Cues.StageMusic(stageType));
        bigShot = false;
    }

    private void SetBox(bool on)
    {
        if (boxCol is not null)
            boxCol.Enabled = on;
    }

    private static void StopCountdown()
    {
        if (Live(ScoreManager.instance))
            ScoreManager.instance!.stopTimeDown = true;
    }

    private static void CloseSpawnGate()
    {
        if (Live(TotalSpawner.instance))
            TotalSpawner.instance!.unEnable = true;
    }

    private static void DecreaseLife()
    {
        if (Live(ScoreManager.instance))
            ScoreManager.instance!.DecreaseLife();
    }
}
