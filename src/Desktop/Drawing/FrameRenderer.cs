using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Draws a frame into the 540 x 960 canvas texture (world, canvas, host overlays, debug overlay)
/// and puts the canvas on the window, scaled with crisp pixels.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly RenderTarget2D canvas;
    private readonly TextureAtlas atlas;
    private readonly CanvasPainter painter;
    private readonly WorldDrawer worldDrawer = new();
    private readonly CanvasDrawer canvasDrawer = new();

    private readonly IReadOnlyList<IHostOverlay> overlays;

    public FrameRenderer(GraphicsDevice device, PixelFont font, IEnumerable<SpriteFrame> art, IReadOnlyList<IHostOverlay> overlays)
    {
        this.overlays = overlays;
        this.device = device;
        batch = new SpriteBatch(device);
        canvas = new RenderTarget2D(device, (int)CanvasRect.CanvasWidth, (int)CanvasRect.CanvasHeight, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        atlas = new TextureAtlas(device, [.. CanvasPainter.OwnFrames(font), .. art]);
        painter = new CanvasPainter(batch, atlas, font);
    }

    public DebugOverlay Debug { get; } = new();

    /// <summary>The feedback effects: their shake moves the world, and what they draw over it goes under the canvas.</summary>
    public EffectsOverlay? Effects { get; set; }

    public void DrawCanvas(World world)
    {
        device.SetRenderTarget(canvas);
        var background = world.MainCamera is { IsAlive: true } camera ? camera.Background : Rgba.Black;
        device.Clear(CanvasPainter.Colour(background.WithAlpha(255)));
        // Art made from data is not premultiplied, so blend it as such: transparent edges stay clean.
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        worldDrawer.Shake = Effects?.Shake ?? default;
        worldDrawer.Draw(world, painter);
        Effects?.DrawOverWorld(world, painter);
        canvasDrawer.Draw(world, painter);
        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].IsShown)
                overlays[i].Draw(painter);
        if (Debug.Visible)
            Debug.Draw(world, painter);
        batch.End();
        device.SetRenderTarget(null);
    }

    public void Present(CanvasView view)
    {
        device.Clear(XnaColor.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(canvas, new XnaRectangle(view.X, view.Y, view.Width, view.Height), XnaColor.White);
        batch.End();
    }

    /// <summary>Saves the canvas as last drawn to a PNG file, opaque, written atomically; false when it cannot.</summary>
    public bool SaveCanvas(string path, ILog log)
    {
        var pixels = new XnaColor[canvas.Width * canvas.Height];
        canvas.GetData(pixels);
        // Blending leaves partial alpha in the target; the picture on screen is opaque.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var opaque = new Texture2D(device, canvas.Width, canvas.Height, false, SurfaceFormat.Color);
        opaque.SetData(pixels);
        using var png = new MemoryStream();
        opaque.SaveAsPng(png, canvas.Width, canvas.Height);
        try
        {
            AtomicFile.Write(path, png.GetBuffer().AsSpan(0, (int)png.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"--screenshot: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        atlas.Dispose();
        canvas.Dispose();
        batch.Dispose();
    }
}
