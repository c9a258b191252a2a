using KingOmbo.Game.Pieces;
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The colour-changing bee: in the middle of its path the first small shot changes its colour,
/// the second cuts it into four pieces for points, and a big shot takes it away without any.
/// It keeps its box on all the way; <see cref="enableToCol"/> says when contacts count.
/// </summary>
public sealed class BeeController2 : Component, ISpawnedInsect, IReusable
{
    public const int Pieces = 4;
    public const float Anim6Hold = 0.05f;

    private static readonly InsectTraits Traits = InsectTraits.Bee2;

    public List<PathController> PathToFollow = [];
    public int currentPathID;
    public float speed;
    public float reachDistance = InsectFlight.DefaultReach;
    public int pathID;
    public int spawnerID;
    public bool enableToCol;
    public bool beeState2;
    public Template? slice;
    public Animator? amintor;

    private readonly InsectFlight flight = new(Traits);

    /// <summary>Back to a new bee's state; the paths, the pieces and the speed are the template's.</summary>
    public void Reset()
    {
        currentPathID = 0;
        speed = 0;
        reachDistance = InsectFlight.DefaultReach;
        pathID = 0;
        spawnerID = 0;
        enableToCol = false;
        beeState2 = false;
        amintor = null;
        flight.Reset();
    }

    public void Spawned(int spawnerID, bool enablePickFlower) => this.spawnerID = spawnerID;

    protected override void OnFirstFrame()
    {
        amintor = GetComponent<Animator>();
        pathID = PathChoice.Uniform(World.Services.Random, spawnerID, Traits.PathsPerSide);
    }

    protected override void OnFrame()
    {
        if (!flight.Fly(this, PathToFollow, pathID, ref currentPathID, speed, reachDistance))
            return;
        switch (flight.Act(amintor, currentPathID, ref speed, beeState2))
        {
            case PointEffect.ContactsOn:
                enableToCol = true;
                StartSequence(ResetAnim6());
                break;
            case PointEffect.ContactsOff:
                enableToCol = false;
                break;
        }
    }

    protected override void OnTrigger(Shape other)
    {
        if (!enableToCol)
            return;
        if (other.Tag == Tags.Bullet && !beeState2)
        {
            amintor?.SetTrigger(Traits.Trigger(InsectTraits.ColourChange));
            InsectHits.Play(Cues.BeeChangeColor);
            beeState2 = true;
        }
        else if (other.Tag == Tags.Bullet)
        {
            InsectHits.ScoreKill(this, Traits.Kind, Traits.KillScore);
            InsectHits.Play(Cues.BeeSlice);
            ThrowPieces();
            flight.Leave(this);
        }
        else if (other.Tag == Tags.BigBullet)
        {
            Feedback.InsectKilled(this, Traits.Kind, 0);
            flight.Leave(this);
        }
    }

    /// <summary>Clears the pose-6 trigger a moment after it was set, unless the animation has taken it.</summary>
    public Routine ResetAnim6() => resetAnim6;

    // Made with the bee, so that one kept ready and flown for the first time allocates nothing.
    private readonly Anim6Reset resetAnim6;

    public BeeController2() => resetAnim6 = new Anim6Reset(this);

    private sealed class Anim6Reset(BeeController2 bee) : Routine<Anim6Reset.Step>
    {
        public enum Step { Hold, Reset }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            wait = Wait.ForSeconds(Anim6Hold);
            if (step == Step.Hold)
                return true;
            bee.amintor?.ResetTrigger(Traits.Trigger(6));
            return false;
        }
    }

    /// <summary>The pieces get their ids in creation order; each throws itself by its id.</summary>
    private void ThrowPieces()
    {
        if (slice is null)
            return;
        for (var id = 1; id <= Pieces; id++)
            if (World.Create(slice, Entity.Position).GetComponent<SliceController>() is { } piece)
                piece.SliceID = id;
    }
}
