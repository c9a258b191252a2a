using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Ape;

/// <summary>
/// One of the five flowers: taken by a flower-stealing insect, it hangs below its carrier;
/// when the carrier is gone it falls through layer 12 to the bottom ground and, one second
/// after landing there, stands again at its place.
/// </summary>
public sealed class FlowerController : Component
{
    public const float HangBelow = 0.15f;
    public const float TimeOnGround = 1.0f;

    public int flowerID;
    public Vector3 firstPos;
    public Entity? beePickFlower;
    private int carrierLife;
    public bool bePick;
    public bool canBePick;
    public Body? myBody;
    public Shape? myCol;
    public Animator? anim;
    public Entity? startPoint;
    public Entity? stopPoint;
    public float timeForOrigin;
    public bool inFallProcess;
    public bool oneShot;

    private LayerSet bottomGround;
    private long takenInFrame = -1;

    protected override void OnFirstFrame()
    {
        canBePick = true;
        firstPos = Entity.Position;
        myBody = GetComponent<Body>();
        myCol = GetComponent<Shape>();
        anim = GetComponent<Animator>();
        bottomGround = World.Physics.MaskOf(Layers.Ground5Name);
    }

    protected override void OnTrigger(Shape other)
    {
        if (other.Tag != Tags.BeePickFlower || !canBePick)
            return;
        canBePick = false;
        beePickFlower = other.Entity;
        carrierLife = other.Entity.Life;
        bePick = true;
        takenInFrame = World.Clock.Frame;
    }

    /// <summary>
    /// <see cref="canBePick"/> as it was before this frame's contact with <paramref name="insect"/>:
    /// the runtime tells the two sides in an order set by their places, so the insect may hear of
    /// the contact after this flower has already taken it as its carrier.
    /// </summary>
    public bool CanBePickBy(Entity insect) =>
        canBePick || (beePickFlower == insect && takenInFrame == World.Clock.Frame);

    protected override void OnFrame()
    {
        if (bePick)
        {
            if (!oneShot)
            {
                anim?.SetTrigger(Triggers.Swing);
                oneShot = true;
            }
            // The carrier's object may be back in play as another insect: only the same life carries.
            if (beePickFlower is { IsAlive: true } carrier && carrier.Life == carrierLife)
            {
                var c = carrier.Position;
                Entity.Position = new Vector3(c.X, c.Y - HangBelow, c.Z);
            }
            else
            {
                inFallProcess = true;
                DecideIgnoreLayer();
                SetFalling(true);
                bePick = false;
            }
        }
        if (!inFallProcess)
            return;
        anim?.SetTrigger(Triggers.Idle);
        oneShot = false;
        if (startPoint is null || stopPoint is null ||
            !World.Physics.Segment(startPoint.Position2, stopPoint.Position2, bottomGround))
            return;
        timeForOrigin += FrameTime;
        if (timeForOrigin < TimeOnGround)
            return;
        SetFalling(false);
        DontIgnoreLayer();
        canBePick = true;
        beePickFlower = null;
        Entity.Position = firstPos;
        timeForOrigin = 0;
        inFallProcess = false;
    }

    /// <summary>Lets falling flowers through whatever is on layer 12 (a rule between the two layers).</summary>
    public void DecideIgnoreLayer() => SwitchLayer12(ignore: true);

    public void DontIgnoreLayer() => SwitchLayer12(ignore: false);

    private void SwitchLayer12(bool ignore)
    {
        if (flowerID >= 0 && flowerID < Layers.Flowers.Length)
            World.Physics.IgnoreLayerCollision(Layers.Flowers[flowerID], Layers.FlowerFall, ignore);
    }

    private void SetFalling(bool falling)
    {
        if (myCol is not null)
            myCol.IsTrigger = !falling;
        if (myBody is null)
            return;
        myBody.GravityScale = falling ? 1 : 0;
        myBody.Velocity = Vector2.Zero;
    }
}
