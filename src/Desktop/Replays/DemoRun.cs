using KingOmbo.Platform.Replays;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// The demo run shipped in the program, played while there is no best run of one's own.
/// Re-record it with <c>sh tools/replays/record-demo.sh</c> whenever the game plays otherwise.
/// </summary>
internal static class DemoRun
{
    public const string ResourceName = "demo.rpl";

    public static Recording Load()
    {
        using var stream = typeof(DemoRun).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the program holds no {ResourceName}");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return RecordingFile.Read(bytes.ToArray());
    }
}
