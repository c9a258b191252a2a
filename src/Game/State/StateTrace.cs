using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.State;

/// <summary>The eight quotas of the current level, by field name.</summary>
public sealed class QuotasTrace() : ObjectSection("quotas")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        foreach (var kind in EnemyCounts.Kinds)
            writer.WriteNumber(EnemyCounts.QuotaName(kind), EnemyCounts.Quota(kind));
    }
}

/// <summary>The eight live enemy counts, by field name.</summary>
public sealed class CountsTrace() : ObjectSection("counts")
{
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        foreach (var kind in EnemyCounts.Kinds)
            writer.WriteNumber(EnemyCounts.CountName(kind), EnemyCounts.Live(kind));
    }
}

public sealed class ScoreTrace() : NumberSection("score")
{
    protected override int? Value(World world) => ScoreManager.score;
}

public sealed class LevelTrace() : NumberSection("level")
{
    protected override int? Value(World world) => ScoreManager.numLevel;
}

public sealed class LivesTrace() : NumberSection("lives")
{
    protected override int? Value(World world) => ScoreManager.lifeNum;
}

/// <summary>
/// Falls by 100 with each countdown tick and also with each transfer step, when the score rises by
/// the same amount.
/// </summary>
public sealed class TimeDownTrace() : NumberSection("timeDown")
{
    protected override int? Value(World world) => ScoreManager.timeDown;
}

public sealed class TopScoreTrace() : NumberSection("topScore")
{
    protected override int? Value(World world) => ScoreManager.topScore;
}

/// <summary>The stage type of the live stage record, or null outside a stage.</summary>
public sealed class StageTrace() : NumberSection("stage")
{
    /// <summary>
    /// Live is checked first, so a stage record left over from a closed scene gives null and not
    /// its last number.
    /// </summary>
    protected override int? Value(World world) =>
        Component.Live(GameManagerController.instance) ? GameManagerController.instance!.scenesNumber : null;
}

/// <summary>Whether the spawn gate is closed, or null outside a stage.</summary>
public sealed class GateTrace : ITraceSection
{
    public string Key => "gate";

    public void Write(Utf8JsonWriter writer, World world)
    {
        // True means closed: spawners create nothing and live enemies remove themselves. Null
        // keeps a missing gate apart from an open one.
        if (Component.Live(TotalSpawner.instance))
            writer.WriteBooleanValue(TotalSpawner.instance!.unEnable);
        else
            writer.WriteNullValue();
    }
}
