namespace KingOmbo.Platform.Services;

/// <summary>Log lines kept in a list: the test double.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Write(string line) => Lines.Add(line);
}
