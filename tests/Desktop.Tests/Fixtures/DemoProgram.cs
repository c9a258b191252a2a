namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// This test assembly is also a program: the real command line and window host running the demo
/// scene, so tests can run it as a child process with an environment of their own; or, given
/// <see cref="DrawingComparison.Mode"/> first, the game drawn two ways and compared.
/// </summary>
public static class DemoProgram
{
    public static int Main(string[] args) => args is [DrawingComparison.Mode, .. var rest]
        ? DrawingComparison.Run(rest)
        : App.Run(args, DemoScene.CreateWorld);
}
