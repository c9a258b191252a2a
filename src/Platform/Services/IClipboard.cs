namespace KingOmbo.Platform.Services;

/// <summary>The desktop's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false (and a log line) when it cannot.</summary>
    bool SetText(string text);
}
