/*
 * Runs a caterpillar through two exclusive modes, tree and ground, and the stage type read on the
 * first frame decides which comes first. Each frame checks the spawn gate, then runs one tree step
 * (down or back up), the stun countdown and the ground creep, so a caterpillar leaving the tree
 * creeps in that same frame. Contacts only change flags, the timer, the tag and the direction, and
 * the next frame acts on them; a big shot removes it at once. Both ways out lower the caterpillar
 * counts that the spawners' caps rely on.
 */
using KingOmbo.Game.Pieces;
using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Insects;

/// <summary>
/// A caterpillar: on the tree stages it climbs down one of six tree paths, then creeps along its
/// row between the walls for ever. A small shot stuns it on the ground or sends it back up the
/// tree; only a big shot kills it.
/// </summary>
public sealed class CatterpillaController : Component, IReusable
{
    public const float CreepSpeed = 0.6f;
    public const float ArrivalRadius = 0.2f;
    public const float StunTime = 2f;

    /// <summary>The tree path of each <see cref="typePath"/> 1 to 6: row 1, 2, 3, right side first except on row 2.</summary>
    private static readonly int[] TreePaths = [0, 1, 3, 2, 5, 4];

    /// <summary>
    /// Valid for 1 to 6 only, as other values index outside the table; typePath 3 gives path 3 and
    /// typePath 4 gives path 2.
    /// </summary>
    public static int TreePathOf(int typePath) => TreePaths[typePath - 1];

    public float speed = CreepSpeed;
    public bool enableCreepUnderGround;
    public bool inTree;
    /// <summary>
    /// 1 creeps toward smaller X, any negative value toward larger X, and 0 stands still. The
    /// spawner sets it right after creation, because the first frame already reads it.
    /// </summary>
    public int dir;
    /// <summary>
    /// Also names the row to count down on death. It stays 0 for a caterpillar spawned outside the
    /// row counts.
    /// </summary>
    public int typePath;
    public Animator? anim;
    public List<PathController> PathToFollow = [];
    /// <summary>
    /// Index of the point being moved toward, not of the last one reached.
    /// </summary>
    public int currentPathID;
    public float speedPath = 1f;
    public float reachDistance = ArrivalRadius;
    public int pathID;
    public bool idleState;
    public bool goBack;
    public bool canBeShot;
    public float timeOutIdle;
    /// <summary>
    /// Set once a retreat has made its first step back; cleared when the retreat ends.
    /// </summary>
    public bool oneShot;
    /// <summary>
    /// Set once the tree path is chosen; a hit in the tree clears it, so the path is looked up
    /// again on the next descent.
    /// </summary>
    public bool oneShot2;

    /// <summary>Back to a new caterpillar's state; the tree paths and their speed are the template's.</summary>
    public void Reset()
    {
        speed = CreepSpeed;
        enableCreepUnderGround = false;
        inTree = false;
        dir = 0;
        typePath = 0;
        anim = null;
        currentPathID = 0;
        speedPath = 1f;
        reachDistance = ArrivalRadius;
        pathID = 0;
        idleState = false;
        goBack = false;
        canBeShot = false;
        timeOutIdle = 0;
        oneShot = false;
        oneShot2 = false;
    }

    private string ForwardCreep => dir == 1 ? Triggers.CatterPillaCreep : Triggers.CatterPillaCreep2;

    private string BackwardCreep => dir == 1 ? Triggers.CatterPillaCreep2 : Triggers.CatterPillaCreep;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
    }

    protected override void OnFirstFrame()
    {
        // With any other stage type, or no game manager, neither mode starts and the caterpillar
        // stays where it is.
        switch (StageType)
        {
            case 1 or 3:
                inTree = true;
                break;
            case 2:
                enableCreepUnderGround = true;
                inTree = false;
                if (dir != 1)
                    anim?.SetTrigger(Triggers.CatterPillaCreep2);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (Live(TotalSpawner.instance) && TotalSpawner.instance!.unEnable)
        {
            if (Live(GameManagerController.instance))
                GameManagerController.instance!.numCatter--;
            // Every caterpillar that sees the closed gate zeroes all three rows; repeating this is
            // harmless, whereas single decrements would then go below zero.
            ScoreManager.numCatterRow1 = ScoreManager.numCatterRow2 = ScoreManager.numCatterRow3 = 0;
            Leave();
            return;
        }
        if (inTree)
        {
            if (goBack)
                Retreat();
            else
                Forward();
        }
        StunTimer();
        Creep();
    }

    private void Forward()
    {
        if (!oneShot2)
        {
            if (typePath is >= 1 and <= 6)
                pathID = TreePathOf(typePath);
            oneShot2 = true;
        }
        if (currentPathID == 2)
            anim?.SetTrigger(ForwardCreep);
        // A missing or empty path puts the caterpillar on the ground at its current height.
        if (Path is not { } path || currentPathID >= path.Count)
        {
            LeaveTree();
            return;
        }
        if (PathStep.Toward(Entity, path.Point(currentPathID), speedPath, FrameTime) <= reachDistance)
        {
            currentPathID++;
            switch (currentPathID)
            {
                case 1 or 6:
                    anim?.SetTrigger(ForwardCreep);
                    break;
                case 2:
                    // Small shots count from the first point on, so a retreat always has a point
                    // behind it to go to.
                    canBeShot = true;
                    break;
                case 4:
                    anim?.ResetTrigger(Triggers.CatterPillaCreep);
                    anim?.ResetTrigger(Triggers.CatterPillaCreep2);
                    anim?.SetTrigger(Triggers.CatterPillaDown);
                    break;
            }
        }
        // Checked again after the step, so that reaching the last point starts the creep without
        // losing a frame.
        if (currentPathID >= path.Count)
            LeaveTree();
    }

    private void Retreat()
    {
        if (!oneShot)
        {
            // The target lies ahead, so the first step back aims at the point already passed: hit
            // on the way to point 4, it heads for 3, then 2, then 1.
            currentPathID--;
            oneShot = true;
        }
        anim?.SetTrigger(currentPathID is 1 or 2 ? BackwardCreep : Triggers.CatterPillaSwing);
        if (Path is not { } path || currentPathID < 0 || currentPathID >= path.Count)
            return;
        if (PathStep.Toward(Entity, path.Point(currentPathID), speedPath, FrameTime) > reachDistance)
            return;
        currentPathID--;
        // Point 1 has been reached, so the descent resumes toward point 2. Forward sets canBeShot
        // only when it arrives at point 1, which is skipped here, so it is set again by hand.
        if (currentPathID == 0)
        {
            oneShot = false;
            currentPathID = 2;
            goBack = false;
            canBeShot = true;
            anim?.SetTrigger(BackwardCreep);
        }
        else if (currentPathID is 2 or 3)
        {
            anim?.SetTrigger(BackwardCreep);
        }
    }

    private void StunTimer()
    {
        if (!idleState)
            return;
        timeOutIdle -= FrameTime;
        if (timeOutIdle > 0)
            return;
        anim?.SetTrigger(ForwardCreep);
        idleState = false;
        Entity.Tag = Tags.Enermy;
    }

    private void Creep()
    {
        if (!enableCreepUnderGround || idleState)
            return;
        var p = Entity.Position;
        // With dir 1, speed 0.6 and a frame of 0.5 s, X falls by 0.3.
        Entity.Position = new(p.X - dir * speed * FrameTime, p.Y, 0);
    }

    protected override void OnTrigger(Shape other)
    {
        var tag = other.Tag;
        if (tag == Tags.Wall && !inTree)
        {
            // Chosen from the old direction, so it must come before the flip; it is the creep that
            // ForwardCreep gives afterwards.
            anim?.SetTrigger(dir == 1 ? Triggers.CatterPillaCreep2 : Triggers.CatterPillaCreep);
            dir = dir == 1 ? -1 : 1;
        }
        // A stunned caterpillar ignores further small shots, so they can't prolong the stun.
        if (tag == Tags.Bullet && enableCreepUnderGround && !idleState)
        {
            timeOutIdle = StunTime;
            anim?.SetTrigger(Triggers.CatterPillaSwing);
            idleState = true;
            Entity.Tag = Tags.NotEnermy;
            Feedback.CaterpillarStunned(this);
        }
        if (tag == Tags.Bullet && inTree && canBeShot)
        {
            oneShot2 = false;
            goBack = true;
            // Closed until the retreat ends, so a second small shot can't restart it halfway.
            canBeShot = false;
            Feedback.CaterpillarStunned(this);
        }
        if (tag == Tags.BigBullet)
            Die();
    }

    private void Die()
    {
        if (Live(GameManagerController.instance))
            GameManagerController.instance!.numCatter--;
        // A typePath of 0 touches no row, matching a spawn that raised none.
        switch (typePath)
        {
            case 1 or 2: ScoreManager.numCatterRow1--; break;
            case 3 or 4: ScoreManager.numCatterRow2--; break;
            case 5 or 6: ScoreManager.numCatterRow3--; break;
        }
        // The points reported are the change in score around the award, and 0 when there is no
        // score manager.
        var before = ScoreManager.score;
        if (Live(ScoreManager.instance))
            ScoreManager.instance!.AddScoreCatter();
        Feedback.CaterpillarKilled(this, ScoreManager.score - before);
        if (Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(Cues.BeeDie);
        Leave();
    }

    private void LeaveTree()
    {
        enableCreepUnderGround = true;
        inTree = false;
    }

    private void Leave() => Entity.Destroy();

    private PathController? Path => pathID >= 0 && pathID < PathToFollow.Count ? PathToFollow[pathID] : null;

    private static int StageType => Live(GameManagerController.instance) ? GameManagerController.instance!.scenesNumber : 0;
}
