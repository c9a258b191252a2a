namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// An Xvfb of one test class's own, started when a test first asks for its name, for windows that
/// draw and read back only their own canvas: such classes run side by side, each on its server.
/// They must not share one: a window that opens takes the keyboard focus from the others there,
/// and a game that loses the focus pauses. Without Xvfb the classes take turns on the display in
/// DISPLAY.
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private static readonly SemaphoreSlim Turns = new(1, 1);

    private readonly Lazy<XDisplay> display;
    private bool waited;

    public OwnDisplay() => display = new Lazy<XDisplay>(Start);

    public string Name => display.Value.Name;

    /// <summary>The environment a child program needs to open its window here.</summary>
    public Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = Name };

    private XDisplay Start()
    {
        if (XDisplay.NoPrivateServer is null)
            return XDisplay.Private();
        Turns.Wait();
        waited = true;
        return new XDisplay();
    }

    public void Dispose()
    {
        if (display.IsValueCreated)
            display.Value.Dispose();
        if (waited)
            Turns.Release();
    }
}
