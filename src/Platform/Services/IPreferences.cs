namespace KingOmbo.Platform.Services;

/// <summary>
/// A key-value store of integers that outlives the process. Values are kept in memory; when
/// they reach lasting storage is the store's and the host's business, never the game's.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>A copy of every key and value held now: what a recording keeps so that a replay starts the same.</summary>
    IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>();

    /// <summary>Writes out what changed, now: the host calls it at a scene change and at quit.</summary>
    void Flush()
    {
    }

    /// <summary>Writes out what changed if the store's own interval allows: the host calls it every frame.</summary>
    void FlushWhenDue()
    {
    }
}
