namespace KingOmbo.Platform.Services;

/// <summary>A key-value store of integers that outlives the process.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores a value; it is on disk when this returns.</summary>
    void SetInt(string key, int value);
}
