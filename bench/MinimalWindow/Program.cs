using System.Globalization;
using KingOmbo.Bench.MinimalWindow;

// The floors the game's window is measured against: "--frames N" stops after N frames (default
// 600); "--empty" only clears the window every frame, without the canvas.
long frames = 600;
var empty = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--empty")
        empty = true;
    else if (args[i] == "--frames" && i + 1 < args.Length && long.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        frames = asked;
    else
    {
        Console.Error.WriteLine("usage: minimal-window [--frames N] [--empty]");
        return 2;
    }
}
using var window = new CanvasWindow(frames, empty);
window.Run();
return 0;
