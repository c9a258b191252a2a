using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.State;

/// <summary>The eight quotas of the current level, by field name.</summary>
public sealed class QuotasTrace : ITraceSection
{
    public string Key => "quotas";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartObject();
        writer.WriteNumber("totalCatterRow1", ScoreManager.totalCatterRow1);
        writer.WriteNumber("totalCatterRow2", ScoreManager.totalCatterRow2);
        writer.WriteNumber("totalCatterRow3", ScoreManager.totalCatterRow3);
        writer.WriteNumber("totalBee1", ScoreManager.totalBee1);
        writer.WriteNumber("totalBee2", ScoreManager.totalBee2);
        writer.WriteNumber("totalBee3", ScoreManager.totalBee3);
        writer.WriteNumber("totalBee4", ScoreManager.totalBee4);
        writer.WriteNumber("totalButter", ScoreManager.totalButter);
        writer.WriteEndObject();
    }
}

/// <summary>The eight live enemy counts, by field name.</summary>
public sealed class CountsTrace : ITraceSection
{
    public string Key => "counts";

    public void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartObject();
        writer.WriteNumber("numCatterRow1", ScoreManager.numCatterRow1);
        writer.WriteNumber("numCatterRow2", ScoreManager.numCatterRow2);
        writer.WriteNumber("numCatterRow3", ScoreManager.numCatterRow3);
        writer.WriteNumber("numBee1", ScoreManager.numBee1);
        writer.WriteNumber("numBee2", ScoreManager.numBee2);
        writer.WriteNumber("numBee3", ScoreManager.numBee3);
        writer.WriteNumber("numBee4", ScoreManager.numBee4);
        writer.WriteNumber("numButter", ScoreManager.numButter);
        writer.WriteEndObject();
    }
}

public sealed class ScoreTrace : ITraceSection
{
    public string Key => "score";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(ScoreManager.score);
}

public sealed class LevelTrace : ITraceSection
{
    public string Key => "level";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(ScoreManager.numLevel);
}

public sealed class LivesTrace : ITraceSection
{
    public string Key => "lives";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(ScoreManager.lifeNum);
}

public sealed class TimeDownTrace : ITraceSection
{
    public string Key => "timeDown";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(ScoreManager.timeDown);
}

public sealed class TopScoreTrace : ITraceSection
{
    public string Key => "topScore";

    public void Write(Utf8JsonWriter writer, World world) => writer.WriteNumberValue(ScoreManager.topScore);
}

/// <summary>The stage type of the live stage record, or null outside a stage.</summary>
public sealed class StageTrace : ITraceSection
{
    public string Key => "stage";

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (Component.Live(GameManagerController.instance))
            writer.WriteNumberValue(GameManagerController.instance!.scenesNumber);
        else
            writer.WriteNullValue();
    }
}

/// <summary>Whether the spawn gate is closed, or null outside a stage.</summary>
public sealed class GateTrace : ITraceSection
{
    public string Key => "gate";

    public void Write(Utf8JsonWriter writer, World world)
    {
        if (Component.Live(TotalSpawner.instance))
            writer.WriteBooleanValue(TotalSpawner.instance!.unEnable);
        else
            writer.WriteNullValue();
    }
}
