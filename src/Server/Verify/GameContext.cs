using System.Reflection;
using System.Runtime.Loader;

namespace KingOmbo.Server.Verify;

/// <summary>
/// A copy of the game of its own: the game's and the runtime's assemblies loaded again into a
/// collectible load context, so their class-level fields (the game state, the process-wide
/// instances) belong to this copy alone. One per worker, reused replay after replay (every new
/// world puts those fields back to their start values); let go after a replay that failed, so a
/// copy left in a state nobody expected is never used again.
/// </summary>
internal sealed class GameContext : IDisposable
{
    public delegate (long? EndedAt, int Score, int Level, long? DivergedAt, string? Why) PlayRun(byte[] recording, CancellationToken stop);

    private static readonly string[] Own = ["KingOmbo.Game", "KingOmbo.Platform"];

    private readonly Context context;

    public GameContext(string name)
    {
        context = new Context(name);
        var game = context.LoadFromAssemblyName(new AssemblyName(Own[0]));
        var play = game.GetType("KingOmbo.Game.Replays.RunReplay", throwOnError: true)!.GetMethod("Play")!;
        Play = play.CreateDelegate<PlayRun>();
    }

    /// <summary>The game's <c>RunReplay.Play</c>, in this copy.</summary>
    public PlayRun Play { get; }

    public void Dispose() => context.Unload();

    private sealed class Context(string name) : AssemblyLoadContext(name, isCollectible: true)
    {
        // The game and the runtime are loaded here; everything else (the framework) is shared.
        protected override Assembly? Load(AssemblyName assemblyName) =>
            Array.IndexOf(Own, assemblyName.Name) >= 0
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, assemblyName.Name + ".dll"))
                : null;
    }
}
