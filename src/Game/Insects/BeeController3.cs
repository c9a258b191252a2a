using KingOmbo.Game.Pieces;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The dashing bee: flies one of thirty-two paths, shootable in their middle stretch, and dashes
/// from point 28 to point 29 at ten units a second. It neither shoots nor steals.
/// </summary>
public sealed class BeeController3 : Component, ISpawnedInsect, IReusable
{
    private static readonly InsectTraits Traits = InsectTraits.Bee3;

    public List<PathController> PathToFollow = [];
    public int currentPathID;
    public float speed;
    public float reachDistance = InsectFlight.DefaultReach;
    public int pathID;
    public int spawnerID;
    public Animator? amintor;

    private readonly InsectFlight flight = new(Traits);

    /// <summary>Back to a new bee's state; the paths are the template's.</summary>
    public void Reset()
    {
        currentPathID = 0;
        speed = 0;
        reachDistance = InsectFlight.DefaultReach;
        pathID = 0;
        spawnerID = 0;
        amintor = null;
        flight.Reset();
    }

    public void Spawned(int spawnerID, bool enablePickFlower) => this.spawnerID = spawnerID;

    protected override void OnFirstFrame()
    {
        speed = Traits.StartSpeed;
        flight.Begin(this, boxOn: false);
        amintor = GetComponent<Animator>();
        pathID = PathChoice.Uniform(World.Services.Random, spawnerID, Traits.PathsPerSide);
    }

    protected override void OnFrame()
    {
        if (flight.Fly(this, PathToFollow, pathID, ref currentPathID, speed, reachDistance))
            flight.Act(amintor, currentPathID, ref speed);
    }

    protected override void OnTrigger(Shape other)
    {
        if (InsectHits.IsShot(other))
            InsectHits.ShotDown(flight, this, carrying: false);
    }
}
