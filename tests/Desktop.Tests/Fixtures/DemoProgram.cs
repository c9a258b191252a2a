namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// This test assembly is also a program: the real command line and window host running the demo
/// scene, so tests can run it as a child process with an environment of their own.
/// </summary>
public static class DemoProgram
{
    public static int Main(string[] args) => App.Run(args, DemoScene.CreateWorld);
}
