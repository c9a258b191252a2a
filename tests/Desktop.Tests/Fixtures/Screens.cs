namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// What the player sees, read off the canvas as the window draws it: the demo run (a carried
/// flower, a kill, the game over), the title and its share sheet, and the first stage's start.
/// Every picture is taken once, by three programs run side by side on a display of their own.
/// </summary>
public sealed class Screens : IDisposable
{
    // Frames of the demo run: a blue bee carries a flower off, is shot for 400 on frame 679 (two
    // frames after, its ring is out; eleven after, its points rise), and the game ends.
    public const int Carried = 662, Ringed = 681, Killed = 690, GameOver = 8560;
    // Frames of the title: before the share button is pressed, and with its sheet up.
    public const int Title = 9, ShareSheet = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("kingombo-screens-").FullName;
    private readonly Lazy<string> taken;
    private readonly OwnDisplay display = new();

    public Screens() => taken = new Lazy<string>(Take);

    public string Display => display.Name;

    internal Png Demo(int frame, bool effects = true) => Read("demo", frame, effects);

    internal Png TitleScreen(int frame) => Read("title", frame, effects: false);

    internal Png Stage(int frame) => Read("stage", frame, effects: false);

    private Png Read(string run, int frame, bool effects)
    {
        _ = taken.Value;
        return Png.Read(Path.Combine(folder, run, effects ? $"{frame}.png" : $"{frame}-plain.png"));
    }

    private string Take()
    {
        (string Name, string Frames, string[] Args)[] runs =
        [
            ("demo", $"{Carried},{Ringed},{Killed},{GameOver}", [CanvasShots.Demo]),
            ("title", $"{Title},{ShareSheet}", [CanvasShots.PlainOnly, "--input", "10:press:Share 11:release:Share"]),
            ("stage", "1,20", [CanvasShots.PlainOnly, "--scene", "1", "--seed", "3"]),
        ];
        var results = runs.AsParallel().Select(run =>
        {
            var into = Directory.CreateDirectory(Path.Combine(folder, run.Name)).FullName;
            var dataDir = Directory.CreateDirectory(Path.Combine(folder, run.Name + "-data")).FullName;
            return ChildProcess.Run(ChildProcess.Demo, [CanvasShots.Mode, into, run.Frames, .. run.Args, "--data-dir", dataDir], display.Environment());
        }).ToArray();
        foreach (var result in results)
            Assert.True(result.ExitCode == 0, result.Error);
        return folder;
    }

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
