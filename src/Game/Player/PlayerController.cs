using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Player;

/// <summary>
/// The player: walks the ground rows in steps, jumps a row up, drops a row or two down, falls
/// where nothing is under its feet, sprays shots straight up, dies and comes back. Every move
/// is a timed blend between two points; ground, limits and two-row drops are segment tests
/// against the layer sets the scene gives it. Moves are in PlayerController.Moves.cs, death,
/// respawn and the power-up in PlayerController.Death.cs.
/// </summary>
public sealed partial class PlayerController : Component
{
    public const float StepLength = 0.2f;
    public const float JumpHeight = 0.905f;
    public const float Settle = 0.205f;
    public const float SettleRate = 33.333336f;
    public const float RowGap = 0.7f;
    public const float JumpHold = 0.1f;
    public const float DropPause = 0.15f;
    public const float IdleAfter = 2f;
    public const float PoseTime = 0.03f;
    public const float ShotPause = 0.2f;

    public static PlayerController? instance;

    public SpriteFrame[] sprite = [];
    public SpriteRenderer? playerSprite;
    public bool inMoveProcess;
    public bool inFallProcess;
    public bool upDownProcess;
    public bool isDead;
    public bool isWinner;
    public bool bigShot;
    public float moveButton;
    public float smallShotButton;
    public float bigShotButton;
    public float timerBigShot;
    public float speed;
    public float timerForIdle;
    public Entity? startPoint, stopPoint;
    public Entity? rightPoint, leftPoint;
    public Entity? SpawnerBullet;
    public Template? bullet, bigBullet;
    public int spriteCurr;
    public LayerSet ground1, ground2, ground3, ground4;
    public LayerSet limit;
    public LayerSet specialGnd;
    public Vector3 intitalPos;
    public bool inShotProcess;
    public bool dieByOmbo;

    private Shape? boxCol;
    private bool retired;

    private Keyboard Keys => World.Services.Keyboard;

    private bool RightHeld => Keys.IsHeld(Key.Right) || moveButton == 1;
    private bool LeftHeld => Keys.IsHeld(Key.Left) || moveButton == -1;
    private bool UpHeld => Keys.IsHeld(Key.Up) || moveButton == 2;
    private bool DownHeld => Keys.IsHeld(Key.Down) || moveButton == -2;
    private bool ShotHeld => Keys.IsHeld(Key.Z) || smallShotButton == 1;

    protected override void OnCreate()
    {
        playerSprite = GetComponent<SpriteRenderer>();
        boxCol = GetComponent<Shape>();
        retired = !TakeSlot(ref instance);
    }

    protected override void OnFirstFrame()
    {
        if (retired)
            return;
        intitalPos = Entity.Position;
        SetFrame(0);
    }

    protected override void OnFrame()
    {
        if (retired)
            return;
        if (!isDead && !isWinner)
        {
            FallTest();
            Movement();
            ShotStart();
            Idle();
        }
        PowerUpTimer();
    }

    private void FallTest()
    {
        if (inFallProcess || upDownProcess || inMoveProcess)
            return;
        if (FootOn(ground1) || FootOn(ground2) || FootOn(ground3) || FootOn(ground4))
            return;
        inFallProcess = true;
        StartSequence(FallDown(speed * 6));
    }

    /// <summary>Starts at most one move: right before left before up before down.</summary>
    public void Movement()
    {
        if (RightHeld && !inMoveProcess && !inFallProcess && !RightHit())
            StartSequence(MoveOneStepRight(speed));
        if (LeftHeld && !inMoveProcess && !inFallProcess && !LeftHit())
            StartSequence(MoveOneStepLeft(speed));
        if (UpHeld && !inMoveProcess && !inFallProcess)
            StartSequence(MoveOneStepUp(speed * 6));
        if (DownHeld && !inMoveProcess && !inFallProcess && !FootOn(ground1))
            StartSequence(MoveOneStepDown(speed * 6));
    }

    private void ShotStart()
    {
        if ((Keys.WasPressed(Key.Z) || smallShotButton == 1) && !inShotProcess)
            StartSequence(Shot());
    }

    private void Idle()
    {
        var k = Keys;
        if (k.IsHeld(Key.Left) || k.IsHeld(Key.Right) || moveButton != 0 || smallShotButton != 0 || bigShotButton != 0 ||
            k.IsHeld(Key.Up) || k.IsHeld(Key.Down) || k.IsHeld(Key.Z))
        {
            timerForIdle = 0;
            return;
        }
        timerForIdle += FrameTime;
        if (timerForIdle >= IdleAfter)
            SetFrame(0);
    }

    /// <summary>The foot segment stands on a ground row of the current stage type.</summary>
    public bool CheckUnder()
    {
        var stageType = Live(GameManagerController.instance) ? GameManagerController.instance!.scenesNumber : 0;
        return stageType switch
        {
            1 or 3 => FootOn(ground1) || FootOn(ground2) || FootOn(ground3) || FootOn(ground4),
            2 => FootOn(ground1) || FootOn(ground2) || FootOn(ground3),
            _ => false,
        };
    }

    /// <summary>A limit lies between the player and its right reach point.</summary>
    public bool RightHit() => Reaches(rightPoint);

    /// <summary>A limit lies between the player and its left reach point.</summary>
    public bool LeftHit() => Reaches(leftPoint);

    private bool Reaches(Entity? point) =>
        point is not null && World.Physics.Segment(Entity.Position2, point.Position2, limit).Hit;

    /// <summary>The foot segment touches a shape on one of these layers.</summary>
    public bool FootOn(LayerSet layers) =>
        startPoint is not null && stopPoint is not null &&
        World.Physics.Segment(startPoint.Position2, stopPoint.Position2, layers).Hit;

    public void MoveOnRight() => HoldDirection(1);
    public void MoveOnLeft() => HoldDirection(-1);
    public void MoveOnUp() => HoldDirection(2);
    public void MoveOnDown() => HoldDirection(-2);

    /// <summary>Every direction button let go.</summary>
    public void UnClickButton()
    {
        heldDirections = 0;
        moveButton = 0;
    }

    // One release per direction button, so that letting go of one gives back another still held, as with the keys.
    public void UnClickRight() => LetGoDirection(1);
    public void UnClickLeft() => LetGoDirection(-1);
    public void UnClickUp() => LetGoDirection(2);
    public void UnClickDown() => LetGoDirection(-2);

    public void SmallShotButton() => smallShotButton = 1;
    public void UnShotSmallButton() => smallShotButton = 0;
    public void BigShotButton() => bigShotButton = 1;
    public void UnShotBigButton() => bigShotButton = 0;

    // The direction buttons held, in the order pressed, one nibble each (the latest lowest): moveButton is the latest.
    private int heldDirections;

    private void HoldDirection(int direction)
    {
        heldDirections = (Without(heldDirections, direction) << 4) | Nibble(direction);
        moveButton = direction;
    }

    private void LetGoDirection(int direction)
    {
        heldDirections = Without(heldDirections, direction);
        moveButton = heldDirections == 0 ? 0 : (heldDirections & 0xF) - 3;
    }

    private static int Nibble(int direction) => direction + 3;

    private static int Without(int held, int direction)
    {
        var kept = 0;
        var shift = 0;
        for (; held != 0; held >>= 4)
            if ((held & 0xF) != Nibble(direction))
            {
                kept |= (held & 0xF) << shift;
                shift += 4;
            }
        return kept;
    }

    private void ShowFrame(int index)
    {
        if (playerSprite is not null && index >= 0 && index < sprite.Length)
            playerSprite.Frame = sprite[index];
    }

    private void SetFrame(int index)
    {
        spriteCurr = index;
        ShowFrame(index);
    }
}
