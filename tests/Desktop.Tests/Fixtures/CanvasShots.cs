using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Replays;
using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The game run from a command line as fast as it goes, drawn as the window draws it only on the
/// frames asked for: each is saved as DIR/F.png, and drawn once more without the feedback
/// effects as DIR/F-plain.png. Arguments: <see cref="Mode"/> DIR F[,F...] then the game's own, or
/// <see cref="Demo"/> for the demo run the program ships; <see cref="WithEffectsOnly"/> or
/// <see cref="PlainOnly"/> saves only the one picture a test reads, each costing as much as the frames between.
/// </summary>
internal sealed class CanvasShots : Microsoft.Xna.Framework.Game
{
    public const string Mode = "--canvas-shots";
    public const string Demo = "--the-demo";
    public const string WithEffectsOnly = "--only-with-effects";
    public const string PlainOnly = "--only-plain";

    private readonly GameSession session;
    private readonly string folder;
    private readonly SortedSet<long> frames;
    private readonly ListLog log;
    private readonly bool saveWithEffects;
    private readonly bool savePlain;
    private FrameRenderer? withEffects;
    private FrameRenderer? plain;

    private CanvasShots(GameSession session, string folder, SortedSet<long> frames, ListLog log, bool saveWithEffects, bool savePlain)
    {
        this.session = session;
        this.folder = folder;
        this.frames = frames;
        this.log = log;
        this.saveWithEffects = saveWithEffects;
        this.savePlain = savePlain;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    public static int Run(string[] args)
    {
        var (folder, frames) = (args[0], new SortedSet<long>(args[1].Split(',').Select(long.Parse)));
        string[] ours = [Demo, WithEffectsOnly, PlainOnly];
        var demo = args[2..].Contains(Demo);
        var (withEffects, plain) = (!args[2..].Contains(PlainOnly), !args[2..].Contains(WithEffectsOnly));
        string[] rest = [.. args[2..].Where(a => !ours.Contains(a))];
        var options = CommandLine.Parse(rest.Contains("--frames") ? rest : [.. rest, "--frames", $"{frames.Max}"]);
        var log = new ListLog();
        var replay = demo ? DemoRun.Load() : options.Replay is { } path ? ReplayStore.ReadFile(path) : null;
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: false, log);
        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null, replay: replay);
        using var game = new CanvasShots(session, folder, frames, log, withEffects, plain);
        game.Run();
        Console.Error.Write(string.Join('\n', log.Lines));
        return 0;
    }

    protected override void LoadContent()
    {
        var art = GameArt.All.Values.SelectMany(sheet => sheet.Frames).ToArray();
        var effects = new EffectsOverlay(() => session.Effects);
        withEffects = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, [effects]) { Effects = effects };
        plain = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, []);
    }

    protected override void Update(GameTime gameTime)
    {
        while (!session.Finished)
        {
            session.Update();
            if (!frames.Contains(session.Frame))
                continue;
            if (saveWithEffects)
            {
                withEffects!.DrawCanvas(session.World);
                withEffects.SaveCanvas(Path.Combine(folder, $"{session.Frame}.png"), log);
            }
            if (savePlain)
            {
                plain!.DrawCanvas(session.World);
                plain.SaveCanvas(Path.Combine(folder, $"{session.Frame}-plain.png"), log);
            }
        }
        Exit();
    }

    protected override void UnloadContent()
    {
        withEffects?.Dispose();
        plain?.Dispose();
    }
}
