using KingOmbo.Game.Pieces;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The butterfly: the blue bee's flight with shorter waits between shots, and a flower thief
/// unless its template says otherwise.
/// </summary>
public sealed class ButterController : Component, ISpawnedInsect
{
    private static readonly InsectTraits Traits = InsectTraits.Butter;

    public List<PathController> PathToFollow = [];
    public int currentPathID;
    public float speed;
    public float reachDistance = InsectFlight.DefaultReach;
    public int pathID;
    public int spawnerID;
    public bool enablePickFlower = Traits.StealsByDefault;
    public Entity? pickedFlower;
    public Template? beeBullet;
    public bool pickDone;
    public int pickedFlowerID;
    public int totalRandom;
    public bool canShot;
    public int random1, random2, random3, random4, random5;
    public Animator? amintor;

    private readonly InsectFlight flight = new(Traits);

    public void Spawned(int spawnerID, bool enablePickFlower)
    {
        this.spawnerID = spawnerID;
        if (enablePickFlower)
            this.enablePickFlower = true;
    }

    protected override void OnFirstFrame()
    {
        speed = Traits.StartSpeed;
        StartSequence(BeeShot());
        flight.Begin(this, boxOn: false);
        amintor = GetComponent<Animator>();
        CalculateRandom();
        pathID = PathChoice.ByFlower(World.Services.Random, spawnerID, Traits.PathsPerSide,
            [random1, random2, random3, random4, random5], totalRandom);
        if (enablePickFlower)
            Entity.Tag = Tags.BeePickFlower;
    }

    protected override void OnFrame()
    {
        if (!flight.Fly(this, PathToFollow, pathID, ref currentPathID, speed, reachDistance))
            return;
        switch (flight.Act(amintor, currentPathID, ref speed))
        {
            case PointEffect.Open:
                canShot = true;
                break;
            case PointEffect.Close:
                canShot = false;
                if (pickDone)
                    FlowerTheft.Complete(pickedFlower, pickedFlowerID);
                break;
        }
    }

    protected override void OnTrigger(Shape other)
    {
        if (InsectHits.IsShot(other))
        {
            InsectHits.ShotDown(flight, this, pickDone);
            return;
        }
        if (enablePickFlower && FlowerTheft.Pickable(other, Entity) is { } flower)
        {
            pickedFlower = flower.Entity;
            pickedFlowerID = flower.flowerID;
            pickDone = true;
        }
    }

    /// <summary>Each flower's weight in the path choice: standing or lost.</summary>
    public void CalculateRandom() =>
        totalRandom = PathChoice.Weights(out random1, out random2, out random3, out random4, out random5);

    /// <summary>A shot from beeBullet at the end of every wait that finds the shooting window open.</summary>
    public IEnumerator<Wait> BeeShot()
    {
        while (true)
        {
            yield return Wait.ForSeconds(Traits.ShotWait(World.Services.Random));
            if (canShot && beeBullet is not null)
                World.Create(beeBullet, Entity.Position);
        }
    }
}
