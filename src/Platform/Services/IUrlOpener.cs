namespace KingOmbo.Platform.Services;

/// <summary>Opens a web page in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an https address; anything else is refused. True when the browser was asked.</summary>
    bool Open(string url);
}
