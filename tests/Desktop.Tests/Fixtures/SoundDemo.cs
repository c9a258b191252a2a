namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The demo program in a window, in a child process, with OpenAL Soft told by its own
/// configuration file where to send the sound; it saves its canvas to DIR/shot.png at the end.
/// </summary>
internal static class SoundDemo
{
    public static ChildProcess.Result Run(string display, string folder, string openAlConfig,
        Dictionary<string, string?>? environment = null, int frames = 60)
    {
        var config = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(config, openAlConfig);
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = null };
        foreach (var (key, value) in environment ?? [])
            variables[key] = value;
        return ChildProcess.Run(ChildProcess.Demo,
            ["--frames", $"{frames}", "--trace", "60", "--data-dir", folder, "--screenshot", Path.Combine(folder, "shot.png")], variables);
    }
}
