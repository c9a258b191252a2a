namespace KingOmbo.Platform.Services;

/// <summary>Log lines on standard error, so standard output stays free for the trace.</summary>
public sealed class StandardErrorLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
