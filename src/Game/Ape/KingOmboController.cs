using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// The ape: its entry, the climb down in half-steps every 2 s, the half-steps up when shot,
/// the coconut throws on the hive stage, the fall onto the player and the run-away climb.
/// Frames 0, 1 and 4 are pose set A, 2, 3 and 5 set B; a half-step always changes set, and the
/// body moves only going down from A or up from B.
/// </summary>
public sealed partial class KingOmboController : Component
{
    public const float HalfStep = 0.38f;
    public const float StepTime = 2.0f;
    public const float EntryX = -1.283f;
    public const float EntryY = 2.635f;
    public const float KnockX = 1.283f;
    public const float ThrowShift = 0.2f;
    public const float FallGravity = 1.3f;

    public static KingOmboController? instance;

    public SpriteFrame[] sprite = [];
    public int spriteCurr = 5;
    public SpriteRenderer? omboSprite;
    public Body? myBody;
    public bool inStepDownProcess;
    public bool inStepUpProcess;
    public bool inThroughProcess;
    public float timeToDown = StepTime;
    public bool firstAnim = true;
    public bool finalAnim;
    public bool omboFallDone;
    public bool runAway;
    public bool inRunAwayProcess;
    public bool oneShot;
    public bool oneShot2;
    public bool oneShot3;
    public bool oneShot4;
    public bool inFallProcess;
    public bool canBeShot;
    public int numStep;
    public Vector3 intialPos;

    /// <summary>Scene data: the solid shape the ape lands on when it falls; enabled only then.</summary>
    public Shape? fallShape;

    private bool active;

    protected override void OnCreate()
    {
        active = TakeSlot(ref instance);
    }

    protected override void OnFirstFrame()
    {
        if (!active)
            return;
        ApeMusic.StopGroup();
        intialPos = Entity.Position;
        omboSprite = GetComponent<SpriteRenderer>();
        myBody = GetComponent<Body>();
        StartSequence(FirstAnim());
    }

    protected override void OnFrame()
    {
        if (!active)
            return;
        var lowPose = spriteCurr is 3 or 4;
        if (lowPose && !oneShot3)
        {
            oneShot4 = false;
            ChangeWarningMusic();
        }
        else if (!lowPose && oneShot3 && !oneShot4)
        {
            oneShot3 = false;
            ChangeNormalMusic();
        }

        if (Player?.isDead == true)
            return;

        if (!firstAnim && !finalAnim && !runAway)
        {
            timeToDown -= FrameTime;
            if (timeToDown <= 0 && !inStepDownProcess && !inStepUpProcess && !inThroughProcess)
            {
                if (spriteCurr == 4)
                {
                    Show(6);
                    finalAnim = true;
                }
                else if (numStep is >= 1 and <= 3 && StageType == 2)
                {
                    StartSequence(OmboThroughCoconut());
                }
                else
                {
                    StartSequence(StepDown());
                }
            }
        }

        if (finalAnim && !omboFallDone && !inFallProcess && !runAway)
        {
            StartSequence(FinalAnim());
            if (myBody is not null)
            {
                myBody.Kind = BodyKind.Dynamic;
                myBody.GravityScale = FallGravity;
            }
            if (fallShape is not null)
                fallShape.Enabled = true;
        }

        if (runAway && !inRunAwayProcess)
            DrivenOff();
    }

    protected override void OnTrigger(Shape other)
    {
        if (!active || other.Tag is not (Tags.Bullet or Tags.BigBullet))
            return;
        if (canBeShot)
            Feedback.ApeHit(other);
        if (!inStepUpProcess && canBeShot && !inStepDownProcess)
            StartSequence(StepUp());
    }

    /// <summary>Only the landing box is solid, and it is on only while the ape falls: its first contact is the landing.</summary>
    protected override void OnCollision(Shape other)
    {
        if (active && inFallProcess)
            Feedback.ApeFell(this);
    }

    /// <summary>The stage type of the stage record, 0 when there is none.</summary>
    private static int StageType => Live(GameManagerController.instance) ? GameManagerController.instance!.scenesNumber : 0;

    private static PlayerController? Player => Live(PlayerController.instance) ? PlayerController.instance : null;

    private static ScoreManager? Score => Live(ScoreManager.instance) ? ScoreManager.instance : null;

    private static TotalSpawner? Gate => Live(TotalSpawner.instance) ? TotalSpawner.instance : null;

    private static HiveSwing1? Hive1 => Live(HiveSwing1.instance) ? HiveSwing1.instance : null;

    private static HiveSwing2? Hive2 => Live(HiveSwing2.instance) ? HiveSwing2.instance : null;

    private static Hive3Controller? Hive3 => Live(Hive3Controller.instance) ? Hive3Controller.instance : null;

    /// <summary>Whether a height is at or below the low line of the stage type (none on other types).</summary>
    private static bool AtOrBelowLowLine(float y, int stageType) => stageType switch
    {
        1 or 3 => (double)y <= 0.36,
        2 => y <= 1.116f,
        _ => false,
    };

    private void Show(int frame)
    {
        spriteCurr = frame;
        if (omboSprite is not null && frame >= 0 && frame < sprite.Length)
            omboSprite.Frame = sprite[frame];
    }

    private void MoveTo(float x, float y) => Entity.Position = new Vector3(x, y, 0);

    private void MoveBy(float dy)
    {
        var p = Entity.Position;
        MoveTo(p.X, p.Y + dy);
    }

    /// <summary>The level-end calls, once per stage scene.</summary>
    private void DrivenOff()
    {
        var stage = StageType;
        if (stage is 1 or 3 && !oneShot2)
        {
            oneShot3 = false;
            oneShot4 = false;
            ApeMusic.StopGroup();
            ApeMusic.Play(Cues.Win);
            StartSequence(RunAway());
            oneShot2 = true;
        }
        else if (stage == 2 && !oneShot)
        {
            oneShot3 = false;
            oneShot4 = false;
            ApeMusic.StopGroup();
            ApeMusic.Play(Cues.Win);
            if (Player is { } player)
                player.isWinner = true;
            Hive3?.HiveDown();
            if (Hive1 is { } hive1)
                hive1.StartSequence(hive1.FallDownCor());
            if (Hive2 is { } hive2)
                hive2.StartSequence(hive2.FallDownCor());
            Score?.StopTimeDown();
            Score?.CalculateScore();
            Gate?.Unenable();
            oneShot = true;
        }
    }

    private static string StageMusic => Cues.StageMusic(StageType);

    public void ChangeWarningMusic()
    {
        oneShot3 = true;
        ApeMusic.StopGroup();
        ApeMusic.Play(Cues.OmboPrepareFall);
    }

    public void ChangeNormalMusic()
    {
        oneShot4 = true;
        ApeMusic.StopGroup();
        ApeMusic.Play(StageMusic);
    }

    /// <summary>Puts the ape back for a new life and replays the entry.</summary>
    public void ResetKingOmboObj()
    {
        if (!active)
            return;
        Entity.Position = intialPos;
        firstAnim = true;
        finalAnim = false;
        runAway = false;
        omboFallDone = false;
        inFallProcess = false;
        inRunAwayProcess = false;
        canBeShot = false;
        inStepDownProcess = false;
        inStepUpProcess = false;
        numStep = 0;
        if (myBody is not null)
        {
            myBody.Kind = BodyKind.Kinematic;
            myBody.Velocity = Vector2.Zero;
        }
        if (fallShape is not null)
            fallShape.Enabled = false;
        StartSequence(FirstAnim());
    }
}
