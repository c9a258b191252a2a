using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Draws the world's sprites through the main camera, by draw order: the first ones, which stand
/// still, into the still layer when it is taken anew, and the rest every frame.
/// </summary>
internal sealed class WorldDrawer(bool keepStill = true)
{
    private const float RadiansPerDegree = MathF.PI / 180f;
    private readonly DrawOrder<SpriteRenderer> order = new();
    private WorldView view;

    /// <summary>Canvas pixels the world is drawn off its place: the feedback effects' shake.</summary>
    public Vector2 Shake { get; set; }

    public StillLayer Still { get; } = new(keepStill);

    /// <summary>What is drawn over single moving sprites, or null for nothing.</summary>
    public ISpriteOverdraw? Overdraw { get; set; }

    /// <summary>Gathers this frame's sprites; true when the still layer was taken anew and must be drawn again.</summary>
    public bool Prepare(World world)
    {
        order.Clear();
        if (world.MainCamera is not { IsAlive: true } camera)
        {
            view = default;
            return Still.Update(order, view, Rgba.Black);
        }
        view = WorldView.Of(camera);
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Enabled: true, Frame: not null } r && r.Color.A > 0 && Shows(r.Entity))
                order.Add(r, r.Order);
        order.Sort();
        return Still.Update(order, view, camera.Background);
    }

    // The still layer is drawn in place; the renderer shakes it when it copies it.
    public void DrawStill(CanvasPainter painter) => Draw(painter, 0, Still.Count, default);

    public void DrawMoving(CanvasPainter painter) => Draw(painter, Still.Count, order.Count, Shake, Overdraw);

    private void Draw(CanvasPainter painter, int first, int end, Vector2 shake, ISpriteOverdraw? overdraw = null)
    {
        for (var i = first; i < end; i++)
        {
            var r = order[i];
            var frame = r.Frame!;
            var e = r.Entity;
            // The world turns counter-clockwise with y up; on the canvas y points down.
            var at = view.ToCanvas(e.Position2) + shake;
            var scale = view.PixelsPerUnit / frame.PixelsPerUnit;
            var radians = -e.Rotation * RadiansPerDegree;
            painter.Sprite(frame, at, scale, radians, r.FlipX, r.Color);
            overdraw?.After(r, at, scale, radians, painter);
        }
    }

    public static bool Shows(Entity e) => e.IsLive && e.ActiveInHierarchy;
}
