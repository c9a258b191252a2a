/*
 * Backs the preferences with an open dictionary; flushing falls to the interface's empty defaults.
 */
namespace KingOmbo.Platform.Services;

/// <summary>Preferences kept in memory only: the test double.</summary>
public sealed class MemoryPreferences : IPreferences
{
    public Dictionary<string, int> Values { get; } = [];

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => Values[key] = value;

    /// <summary>
    /// Copied, so a later SetInt leaves an earlier snapshot as it was.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(Values);
}
