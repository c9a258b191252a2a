namespace KingOmbo.Platform.Services;

/// <summary>Keeps the text it was given: the test double, and the headless host's clipboard.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
