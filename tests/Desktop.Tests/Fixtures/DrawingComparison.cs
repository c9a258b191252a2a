using KingOmbo.Desktop.Drawing;
using KingOmbo.Desktop.Input;
using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// The game run from a command line and drawn by two renderers on one window's device: one that
/// keeps the canvas and the still layer from frame to frame, and one that draws every frame whole,
/// sprite by sprite. Every <see cref="Every"/> frames, and at the last, the two canvases are
/// compared pixel by pixel, alpha included. On the frame given with --nudge N, first, the first row post is
/// moved a little, as nothing in the game moves it. Prints one line per frame that differs, then
/// "compared N frames in scenes ..."; exits 1 when one differed.
/// </summary>
internal sealed class DrawingComparison : Microsoft.Xna.Framework.Game
{
    public const string Mode = "--compare-drawing";
    public const int Every = 5;

    private readonly GameSession session;
    private readonly long nudge;
    private readonly SortedSet<int> scenes = [];
    private FrameRenderer? kept;
    private FrameRenderer? whole;
    private int compared;

    private DrawingComparison(GameSession session, long nudge)
    {
        this.session = session;
        this.nudge = nudge;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    public int Differed { get; private set; }

    public static int Run(string[] args)
    {
        var nudge = args is ["--nudge", var n, ..] ? long.Parse(n) : 0;
        var options = CommandLine.Parse(nudge > 0 ? args[2..] : args);
        var log = new ListLog();
        var host = GameServices.Host(options, new SilentAudioDevice(), new RecordingUrlOpener(), headless: false, log);
        using var session = new GameSession(options, KingOmboGame.CreateWorld, host, Stream.Null);
        using var game = new DrawingComparison(session, nudge);
        game.Run();
        return game.Differed == 0 ? 0 : 1;
    }

    protected override void LoadContent()
    {
        var art = GameArt.All.Values.SelectMany(sheet => sheet.Frames).ToArray();
        kept = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, []);
        whole = new FrameRenderer(GraphicsDevice, PixelFont.Load(), art, [], reuse: false);
    }

    protected override void Update(GameTime gameTime)
    {
        while (!session.Finished)
        {
            session.Update();
            // A return to the title and a new game are worlds of their own; a new one loads its scene at its first frame.
            var world = session.World;
            if (world.SceneNumber >= 0)
                scenes.Add(world.SceneNumber);
            if (session.Frame == nudge)
                world.Find("Limit")!.Position += new System.Numerics.Vector3(0.05f, 0, 0);
            session.HostKeys.Take();
            if (session.HostKeys.WasPressed(HostKey.F3))
                kept!.Debug.Visible = whole!.Debug.Visible = !kept!.Debug.Visible;
            kept!.DrawCanvas(world);
            if (session.Frame % Every == 0 || session.Finished)
                Compare();
        }
        Console.WriteLine($"compared {compared} frames in scenes {string.Join(' ', scenes)}");
        Exit();
    }

    private void Compare()
    {
        whole!.DrawCanvas(session.World);
        var a = kept!.CanvasPixels();
        var b = whole.CanvasPixels();
        compared++;
        var at = a.AsSpan().CommonPrefixLength(b);
        if (at == a.Length)
            return;
        Differed++;
        Console.WriteLine($"frame {session.Frame}: pixel {at % 540}, {at / 540} is {a[at]} kept, {b[at]} drawn whole");
    }

    protected override void UnloadContent()
    {
        kept?.Dispose();
        whole?.Dispose();
    }
}
