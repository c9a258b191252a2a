using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// What the blue bee, the fourth bee and the butterfly are, apart from their numbers: they fly
/// one of seventy paths chosen by the flowers still standing, drop shots in the middle stretch of
/// the path, and the thieves among them carry a flower off. Each of the three components owns one
/// and hands it its hooks; the fields are the insect's own.
/// </summary>
public sealed class FlowerFlier(InsectTraits traits)
{
    public List<PathController> PathToFollow = [];
    public int currentPathID;
    public float speed;
    public float reachDistance = InsectFlight.DefaultReach;
    public int pathID;
    public int spawnerID;
    public bool enablePickFlower = traits.StealsByDefault;
    public Entity? pickedFlower;
    public Template? beeBullet;
    public bool pickDone;
    public int pickedFlowerID;
    public int totalRandom;
    public bool canShot;
    public int random1, random2, random3, random4, random5;
    public Animator? amintor;

    private readonly InsectFlight flight = new(traits);

    public InsectTraits Traits => traits;

    /// <summary>Back to a new insect's state; the paths and the shot are the template's and stay.</summary>
    public void Reset()
    {
        currentPathID = 0;
        speed = 0;
        reachDistance = InsectFlight.DefaultReach;
        pathID = 0;
        spawnerID = 0;
        enablePickFlower = traits.StealsByDefault;
        pickedFlower = null;
        pickDone = false;
        pickedFlowerID = 0;
        totalRandom = 0;
        canShot = false;
        random1 = random2 = random3 = random4 = random5 = 0;
        amintor = null;
        flight.Reset();
    }

    /// <summary>A spawner's word never takes a thief's flag away.</summary>
    public void Spawned(int side, bool pickFlower)
    {
        spawnerID = side;
        if (pickFlower)
            enablePickFlower = true;
    }

    public void Begin(Component insect)
    {
        speed = traits.StartSpeed;
        insect.StartSequence(BeeShot(insect));
        flight.Begin(insect, boxOn: false);
        amintor = insect.GetComponent<Animator>();
        CalculateRandom();
        pathID = PathChoice.ByFlower(insect.World.Services.Random, spawnerID, traits.PathsPerSide,
            [random1, random2, random3, random4, random5], totalRandom);
        if (enablePickFlower)
            insect.Entity.Tag = Tags.BeePickFlower;
    }

    public void Frame(Component insect)
    {
        if (!flight.Fly(insect, PathToFollow, pathID, ref currentPathID, speed, reachDistance))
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

    public void Trigger(Component insect, Shape other)
    {
        if (InsectHits.IsShot(other))
        {
            InsectHits.ShotDown(flight, insect, pickDone);
            return;
        }
        if (enablePickFlower && FlowerTheft.Pickable(other, insect.Entity) is { } flower)
        {
            pickedFlower = flower.Entity;
            pickedFlowerID = flower.flowerID;
            pickDone = true;
        }
    }

    /// <summary>Each flower's weight in the path choice: standing or lost.</summary>
    public void CalculateRandom() =>
        totalRandom = PathChoice.Weights(out random1, out random2, out random3, out random4, out random5);

    /// <summary>A shot from beeBullet at the end of every wait that finds the shooting window open; endless.</summary>
    public Routine BeeShot(Component insect)
    {
        (beeShot.Flier, beeShot.Insect) = (this, insect);
        return beeShot;
    }

    // Made with the flier, so that an insect kept ready and flown for the first time allocates nothing.
    private readonly ShotWaits beeShot = new();

    private sealed class ShotWaits : Routine<ShotWaits.Step>
    {
        public enum Step { FirstWait, Shoot }

        public FlowerFlier? Flier { get; set; }
        public Component? Insect { get; set; }

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            var (flier, insect) = (Flier!, Insect!);
            var world = insect.World;
            if (step == Step.Shoot && flier.canShot && flier.beeBullet is not null)
                world.Create(flier.beeBullet, insect.Entity.Position);
            wait = Wait.ForSeconds(flier.Traits.ShotWait(world.Services.Random));
            next = Step.Shoot;
            return true;
        }
    }
}
