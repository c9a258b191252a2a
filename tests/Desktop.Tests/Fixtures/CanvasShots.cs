using KingOmbo.Desktop.Drawing;
using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The game run from a command line in a window, drawn as the window draws it, feedback effects
/// included, with its canvas as drawn after each of the frames given (<c>--shots DIR F1,F2,...</c>
/// first) saved as DIR/F.png: several pictures of one run from one process.
/// </summary>
internal sealed class CanvasShots : Microsoft.Xna.Framework.Game
{
    public const string Mode = "--canvas-shots";

    private readonly GameSession session;
    private readonly string folder;
    private readonly HashSet<long> frames;
    private FrameRenderer? renderer;

    private CanvasShots(GameSession session, string folder, HashSet<long> frames)
    {
        this.session = session;
        this.folder = folder;
        this.frames = frames;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    public static int Run(string[] args)
    {
        var (folder, frames) = (args[0], args[1].Split(',').Select(long.Parse).ToHashSet());
        var options = CommandLine.Parse(args[2..]);
        var log = new ListLog();
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: false, log);
        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
        using var game = new CanvasShots(session, folder, frames);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        var art = GameArt.All.Values.SelectMany(sheet => sheet.Frames).ToArray();
        renderer = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, []) { Effects = new EffectsOverlay(() => session.Effects) };
    }

    protected override void Update(GameTime gameTime)
    {
        var log = new ListLog();
        while (!session.Finished)
        {
            session.Update();
            renderer!.DrawCanvas(session.World);
            if (frames.Contains(session.Frame) && !renderer.SaveCanvas(Path.Combine(folder, $"{session.Frame}.png"), log))
                throw new IOException(string.Join('\n', log.Lines));
        }
        Exit();
    }

    protected override void UnloadContent() => renderer?.Dispose();
}
