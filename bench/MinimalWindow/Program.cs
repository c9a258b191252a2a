using System.Globalization;
using KingOmbo.Bench.MinimalWindow;

// The floor the game's window is measured against: "--frames N" stops after N frames (default 600).
long frames = 600;
if (args is ["--frames", var n] && long.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
    frames = asked;
else if (args.Length > 0)
{
    Console.Error.WriteLine("usage: minimal-window [--frames N]");
    return 2;
}
using var window = new CanvasWindow(frames);
window.Run();
return 0;
