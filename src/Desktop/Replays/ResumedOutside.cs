using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// What a continued run's world has of the outside: while its kept run is re-simulated, the
/// recording's copies of the preferences and saved files and a browser, mail and clipboard that
/// only take notes, so nothing is written or opened twice; from <see cref="GoLive"/> on, the real ones.
/// </summary>
internal sealed class ResumedOutside(Outside copies) : IPreferences, IStorage, IUrlOpener, IClipboard
{
    private Outside now = copies;

    public void GoLive(Outside real) => now = real;

    public bool HasKey(string key) => now.Preferences.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => now.Preferences.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => now.Preferences.SetInt(key, value);
    public IReadOnlyDictionary<string, int> Snapshot() => now.Preferences.Snapshot();
    public void Flush() => now.Preferences.Flush();
    public void FlushWhenDue() => now.Preferences.FlushWhenDue();

    public string DataPath => now.Storage.DataPath;
    public bool Carried => now.Storage.Carried;
    public bool Exists(string fileName) => now.Storage.Exists(fileName);
    public byte[]? Read(string fileName) => now.Storage.Read(fileName);
    public bool Write(string fileName, ReadOnlySpan<byte> contents) => now.Storage.Write(fileName, contents);
    public long Size(string fileName) => now.Storage.Size(fileName);
    public bool Move(string fileName, string newName) => now.Storage.Move(fileName, newName);
    public bool Delete(string fileName) => now.Storage.Delete(fileName);
    public IReadOnlyList<string> Names(string prefix) => now.Storage.Names(prefix);

    public bool Open(string url) => now.Urls.Open(url);
    public bool SetText(string text) => now.Clipboard.SetText(text);
}

/// <summary>The four services of the outside that a continued run switches from copies to the real ones.</summary>
internal sealed record Outside(IPreferences Preferences, IStorage Storage, IUrlOpener Urls, IClipboard Clipboard);
