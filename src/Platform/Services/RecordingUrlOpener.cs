namespace KingOmbo.Platform.Services;

/// <summary>Keeps the addresses it was asked to open: the test double, and the headless host's opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!Urls.IsSafe(url))
            return false;
        Opened.Add(url);
        return true;
    }
}
