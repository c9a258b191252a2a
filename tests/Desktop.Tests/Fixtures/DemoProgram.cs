namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// This test assembly is also a program: the real command line and window host running the demo
/// scene, so tests can run it as a child process with an environment of their own; with
/// <see cref="MixRecording.Argument"/> it plays the game's mix instead, and given
/// <see cref="DrawingComparison.Mode"/> first, the game drawn two ways and compared; given
/// <see cref="CanvasShots.Mode"/>, pictures of the canvas at chosen frames.
/// </summary>
public static class DemoProgram
{
    public static int Main(string[] args) => args switch
    {
        [MixRecording.Argument] => MixRecording.Run(),
        [DrawingComparison.Mode, .. var rest] => DrawingComparison.Run(rest),
        [CanvasShots.Mode, .. var rest] => CanvasShots.Run(rest),
        _ => App.Run(args, DemoScene.CreateWorld),
    };
}
