using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Insects;

/// <summary>
/// The numbers that tell the five flying insects apart, one row per kind. What they share is
/// in <see cref="InsectFlight"/>, <see cref="PathChoice"/>, <see cref="FlowerTheft"/> and
/// <see cref="InsectHits"/>.
/// </summary>
public sealed class InsectTraits
{
    public static readonly InsectTraits Bee1 = new(EnemyKind.Bee1, nameof(BeeController1), Triggers.BeeFlyAnim, PointActions.Flier,
        startSpeed: 2, activeSpeed: 1.17f, shotWait: (5, 16), pathsPerSide: 35, stealsByDefault: false,
        killScore: static s => s.AddScoreBlueBee(), report: static s => s.DecreaseBee1());

    public static readonly InsectTraits Bee4 = new(EnemyKind.Bee4, nameof(BeeController4), Triggers.Bee4FlyAnim, PointActions.Flier,
        startSpeed: 2, activeSpeed: 1.17f, shotWait: (5, 9.5f), pathsPerSide: 35, stealsByDefault: true,
        killScore: static s => s.AddScoreBee4(), report: static s => s.DecreaseBee4());

    public static readonly InsectTraits Butter = new(EnemyKind.Butter, nameof(ButterController), Triggers.ButterFlyAnim, PointActions.Flier,
        startSpeed: 2, activeSpeed: 1.17f, shotWait: (5, 9.5f), pathsPerSide: 35, stealsByDefault: true,
        killScore: static s => s.AddScoreButterFly(), report: static s => s.DecreaseButter());

    public static readonly InsectTraits Bee3 = new(EnemyKind.Bee3, nameof(BeeController3), Triggers.Bee3FlyAnim, PointActions.Dasher,
        startSpeed: 2, activeSpeed: 1.17f, dashSpeed: 10, pathsPerSide: 16,
        killScore: static s => s.AddScoreBee3(), report: static s => s.DecreaseBee3());

    /// <summary>Its start speed is the template's and nothing in its table changes it.</summary>
    public static readonly InsectTraits Bee2 = new(EnemyKind.Bee2, nameof(BeeController2), Triggers.Bee2FlyAnim, PointActions.Recolouring,
        startSpeed: 1.5f, pathsPerSide: 15,
        killScore: static s => s.AddScoreYellowBee(), report: static s => s.DecreaseBee2());

    /// <summary>The trigger that changes the colour-changing bee's colour.</summary>
    public const int ColourChange = 7;

    private const int Poses = 7;

    private readonly string[] anims = new string[Poses + 1];
    private readonly string[] changedAnims = new string[Poses + 1];

    private InsectTraits(EnemyKind kind, string name, string triggerPrefix, PointAction[] points,
        float startSpeed, int pathsPerSide, Action<ScoreManager> killScore, Action<ScoreManager> report,
        float activeSpeed = 0, float dashSpeed = 0, (float Min, float Max) shotWait = default, bool stealsByDefault = false)
    {
        Kind = kind;
        Name = name;
        Points = points;
        StartSpeed = startSpeed;
        ActiveSpeed = activeSpeed;
        DashSpeed = dashSpeed;
        ShotWaitMin = shotWait.Min;
        ShotWaitMax = shotWait.Max;
        PathsPerSide = pathsPerSide;
        StealsByDefault = stealsByDefault;
        KillScore = killScore;
        Report = report;
        for (var i = 1; i <= Poses; i++)
        {
            anims[i] = triggerPrefix + i;
            changedAnims[i] = triggerPrefix + i + Triggers.ChangedColour;
        }
    }

    public EnemyKind Kind { get; }

    /// <summary>The component's class name: the template's name and the trace's kind.</summary>
    public string Name { get; }

    public PointAction[] Points { get; }

    /// <summary>Units per second on the way in.</summary>
    public float StartSpeed { get; }

    /// <summary>From point 12 on, and again after a dash.</summary>
    public float ActiveSpeed { get; }

    public float DashSpeed { get; }

    /// <summary>The seconds between two shots are drawn from [min, max], both ends possible.</summary>
    public float ShotWaitMin { get; }
    public float ShotWaitMax { get; }

    /// <summary>A left spawner's insect flies paths 0 to this minus one, any other the next as many.</summary>
    public int PathsPerSide { get; }

    /// <summary>The value a new component's <c>enablePickFlower</c> starts with.</summary>
    public bool StealsByDefault { get; }

    public Action<ScoreManager> KillScore { get; }

    /// <summary>The removal report that keeps the kind's live count.</summary>
    public Action<ScoreManager> Report { get; }

    /// <summary>Animation trigger <paramref name="number"/> (1 to 7), in its changed-colour form if asked.</summary>
    public string Trigger(int number, bool changedColour = false) => changedColour ? changedAnims[number] : anims[number];

    public float ShotWait(IRandom random) => random.Range(ShotWaitMin, ShotWaitMax);

    public static InsectTraits Of(EnemyKind kind) => kind switch
    {
        EnemyKind.Bee1 => Bee1,
        EnemyKind.Bee2 => Bee2,
        EnemyKind.Bee3 => Bee3,
        EnemyKind.Bee4 => Bee4,
        EnemyKind.Butter => Butter,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a flying insect"),
    };
}
