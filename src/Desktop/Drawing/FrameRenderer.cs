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
/// and puts the canvas on the window, scaled with crisp pixels, with the scanline look if asked:
/// a dark line under every canvas row (under every other screen row when a canvas row is less
/// than two screen rows tall), drawn as plain boxes. The canvas keeps its pixels from frame to
/// frame: only the parts where this frame's quads differ from the last frame's are drawn again,
/// from the still layer up, each part cut out with a scissor rectangle.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly RenderTarget2D canvas;
    private readonly RenderTarget2D still;
    private readonly TextureAtlas atlas;
    private readonly CanvasPainter painter;
    private readonly WorldDrawer worldDrawer;
    private readonly CanvasDrawer canvasDrawer = new();
    private readonly DamageGrid damage = new((int)CanvasRect.CanvasWidth, (int)CanvasRect.CanvasHeight);
    private readonly QuadList stillQuads = new();
    private readonly bool reuse;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private QuadList drawn = new();
    private QuadList next = new();
    private System.Numerics.Vector2 stillShake;
    private bool canvasKept;
    private readonly Texture2D scanline;

    private readonly IReadOnlyList<IHostOverlay> overlays;

    /// <param name="reuse">False draws every frame whole, sprite by sprite, as a reference for the picture.</param>
    public FrameRenderer(GraphicsDevice device, PixelFont font, IEnumerable<SpriteFrame> art, IReadOnlyList<IHostOverlay> overlays,
        bool reuse = true)
    {
        this.overlays = overlays;
        this.device = device;
        this.reuse = reuse;
        batch = new SpriteBatch(device);
        canvas = NewCanvas(device);
        still = NewCanvas(device);
        atlas = new TextureAtlas(device, [.. CanvasPainter.OwnFrames(font), .. art]);
        painter = new CanvasPainter(atlas, font);
        worldDrawer = new WorldDrawer(keepStill: reuse);
        // A device made anew has lost what the canvas held.
        device.DeviceReset += (_, _) => canvasKept = false;
        scanline = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        scanline.SetData([new XnaColor(0, 0, 0, ScanlineShade)]);
    }

    /// <summary>How dark a scanline is, 0 to 255.</summary>
    public const int ScanlineShade = 96;

    public DebugOverlay Debug { get; } = new();

    /// <summary>Canvas draw orders left out of the world's canvas, or null for none.</summary>
    public (int From, int Below)? HiddenOrders
    {
        get => canvasDrawer.Hidden;
        set => canvasDrawer.Hidden = value;
    }

    /// <summary>The feedback effects: their shake moves the world, and what they draw over it goes under the canvas.</summary>
    public EffectsOverlay? Effects { get; set; }

    public void DrawCanvas(World world)
    {
        if (worldDrawer.Prepare(world))
        {
            DrawStill();
            canvasKept = false;
        }
        next.Clear();
        painter.Target = next;
        var shake = Effects?.Shake ?? default;
        worldDrawer.Shake = shake;
        Effects?.PrepareWorld(world);
        worldDrawer.Overdraw = Effects;
        worldDrawer.DrawMoving(painter);
        Effects?.DrawOverWorld(world, painter);
        canvasDrawer.Draw(world, painter);
        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].IsShown)
                overlays[i].Draw(painter);
        if (Debug.Visible)
            Debug.Draw(world, painter);

        // A shaking view moves everything, the still layer too, and the frame after puts it back.
        var shaken = shake != default || stillShake != default;
        if (canvasKept && reuse && !shaken)
            damage.Compare(drawn, next);
        else
            damage.MarkAll();
        device.SetRenderTarget(canvas);
        stillShake = shake;
        DrawDamage(damage.Take(), next);
        device.SetRenderTarget(null);
        (drawn, next) = (next, drawn);
        canvasKept = true;
    }

    private void DrawStill()
    {
        stillQuads.Clear();
        painter.Target = stillQuads;
        worldDrawer.DrawStill(painter);
        device.SetRenderTarget(still);
        device.Clear(CanvasPainter.Colour(worldDrawer.Still.Background.WithAlpha(255)));
        // Art made from data is not premultiplied, so blend it as such: transparent edges stay clean.
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        for (var i = 0; i < stillQuads.Count; i++)
            stillQuads[i].Draw(batch);
        batch.End();
    }

    private void DrawDamage(IReadOnlyList<XnaRectangle> parts, QuadList quads)
    {
        if (parts.Count == 0)
            return;
        // The still layer's pixels are copied as they are, alpha too, so blending over them goes as it did there.
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        var from = new Microsoft.Xna.Framework.Point(-(int)MathF.Round(stillShake.X), -(int)MathF.Round(stillShake.Y));
        for (var i = 0; i < parts.Count; i++)
        {
            var source = parts[i];
            source.Offset(from);
            batch.Draw(still, parts[i], source, XnaColor.White);
        }
        batch.End();
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            device.ScissorRectangle = part;
            batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp,
                DepthStencilState.None, scissored);
            for (var i = 0; i < quads.Count; i++)
                if (quads[i].Bounds.Intersects(part))
                    quads[i].Draw(batch);
            batch.End();
        }
    }

    public void Present(CanvasView view, bool scanlines)
    {
        device.Clear(XnaColor.Black);
        Put(new XnaRectangle(view.X, view.Y, view.Width, view.Height), scanlines);
    }

    /// <summary>
    /// Saves the canvas as last drawn as the window shows it: <paramref name="width"/> by
    /// <paramref name="height"/> screen pixels, with the scanlines if they are on.
    /// </summary>
    public bool SaveScaled(string path, int width, int height, bool scanlines, ILog log)
    {
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Black);
        Put(new XnaRectangle(0, 0, width, height), scanlines);
        device.SetRenderTarget(null);
        return Save(target, path, log, "screenshot");
    }

    private void Put(XnaRectangle at, bool scanlines)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(canvas, at, XnaColor.White);
        batch.End();
        if (!scanlines)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        var rowHeight = at.Height / (float)canvas.Height;
        if (rowHeight >= 2)
        {
            var line = Math.Max(1, (int)MathF.Round(rowHeight / 3));
            for (var row = 1; row <= canvas.Height; row++)
                batch.Draw(scanline, new XnaRectangle(at.X, at.Y + (int)MathF.Round(row * rowHeight) - line, at.Width, line), XnaColor.White);
        }
        else
        {
            for (var y = 1; y < at.Height; y += 2)
                batch.Draw(scanline, new XnaRectangle(at.X, at.Y + y, at.Width, 1), XnaColor.White);
        }
        batch.End();
    }

    /// <summary>The canvas as last drawn, row by row from the top.</summary>
    public XnaColor[] CanvasPixels()
    {
        var pixels = new XnaColor[canvas.Width * canvas.Height];
        canvas.GetData(pixels);
        return pixels;
    }

    /// <summary>Saves the canvas as last drawn to a PNG file, opaque, written atomically; false (and a log line) when it cannot.</summary>
    public bool SaveCanvas(string path, ILog log, string what = "--screenshot") => Save(canvas, path, log, what);

    private bool Save(RenderTarget2D target, string path, ILog log, string what)
    {
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        // Blending leaves partial alpha in the target; the picture on screen is opaque.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var opaque = new Texture2D(device, target.Width, target.Height, false, SurfaceFormat.Color);
        opaque.SetData(pixels);
        using var png = new MemoryStream();
        opaque.SaveAsPng(png, target.Width, target.Height);
        try
        {
            AtomicFile.Write(path, png.GetBuffer().AsSpan(0, (int)png.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what}: cannot write {path}: {e.Message}");
            return false;
        }
    }

    private static RenderTarget2D NewCanvas(GraphicsDevice device) =>
        new(device, (int)CanvasRect.CanvasWidth, (int)CanvasRect.CanvasHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);

    public void Dispose()
    {
        atlas.Dispose();
        still.Dispose();
        scanline.Dispose();
        canvas.Dispose();
        scissored.Dispose();
        batch.Dispose();
    }
}
