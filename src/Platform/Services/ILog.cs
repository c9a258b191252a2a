namespace KingOmbo.Platform.Services;

/// <summary>The diagnostic log: one line per call.</summary>
public interface ILog
{
    void Write(string line);
}
