namespace KingOmbo.Platform.Services;

/// <summary>Opens a web page in the user's browser, or a new message in the user's mail program.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an https or mailto address (<see cref="Urls.IsSafe"/>); anything else is refused. True when the desktop was asked.</summary>
    bool Open(string url);
}
