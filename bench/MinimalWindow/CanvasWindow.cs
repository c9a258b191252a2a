using KingOmbo.Desktop.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Bench.MinimalWindow;

/// <summary>
/// The least a MonoGame program does to show the game's canvas: a 540 x 960 window at 60 fixed
/// steps a second, a 540 x 960 render target cleared every frame and scaled onto the window.
/// Set up as the game's window is, so the difference between the two is the game. Empty, it only
/// clears the window every frame: what any MonoGame program pays to show a window at all.
/// </summary>
internal sealed class CanvasWindow : Game
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly long lastFrame;
    private readonly bool empty;
    private readonly FrameTiming timing = new();
    private SpriteBatch? batch;
    private RenderTarget2D? canvas;
    private long frame;

    public CanvasWindow(long lastFrame, bool empty)
    {
        this.lastFrame = lastFrame;
        this.empty = empty;
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        canvas = new RenderTarget2D(GraphicsDevice, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
    }

    protected override void Update(GameTime gameTime)
    {
        timing.Begin(frame);
        frame++;
    }

    protected override void Draw(GameTime gameTime)
    {
        timing.Updated();
        if (empty)
        {
            GraphicsDevice.Clear(Color.Black);
            return;
        }
        GraphicsDevice.SetRenderTarget(canvas);
        GraphicsDevice.Clear(Color.CornflowerBlue);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        var pp = GraphicsDevice.PresentationParameters;
        batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(canvas, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), Color.White);
        batch.End();
    }

    protected override void EndDraw()
    {
        timing.End();
        base.EndDraw();
        var last = frame >= lastFrame;
        if (timing.Drawn(frame, last) is { } line)
            Console.Error.WriteLine(line);
        if (last)
            Exit();
    }

    protected override void UnloadContent()
    {
        canvas?.Dispose();
        batch?.Dispose();
    }
}
