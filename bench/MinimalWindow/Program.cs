using System.Globalization;
using KingOmbo.Bench.MinimalWindow;

// The floor the game's window is measured against: "--frames N" stops after N frames.
var frames = args is ["--frames", var n] ? long.Parse(n, CultureInfo.InvariantCulture) : 600;
using var window = new CanvasWindow(frames);
window.Run();
