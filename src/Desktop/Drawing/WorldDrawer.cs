using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Drawing;

/// <summary>Draws the world's sprites through the main camera, by draw order.</summary>
internal sealed class WorldDrawer
{
    private const float RadiansPerDegree = MathF.PI / 180f;
    private readonly DrawOrder<SpriteRenderer> order = new();

    /// <summary>Canvas pixels the world is drawn off its place: the feedback effects' shake.</summary>
    public Vector2 Shake { get; set; }

    public void Draw(World world, CanvasPainter painter)
    {
        if (world.MainCamera is not { IsAlive: true } camera)
            return;
        var view = WorldView.Of(camera);
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Enabled: true, Frame: not null } r && r.Color.A > 0 && Shows(r.Entity))
                order.Add(r, r.Order);
        order.Sort();
        for (var i = 0; i < order.Count; i++)
        {
            var r = order[i];
            var frame = r.Frame!;
            var e = r.Entity;
            // The world turns counter-clockwise with y up; on the canvas y points down.
            painter.Sprite(frame, view.ToCanvas(e.Position2) + Shake, view.PixelsPerUnit / frame.PixelsPerUnit,
                -e.Rotation * RadiansPerDegree, r.FlipX, r.Color);
        }
        order.Clear();
    }

    public static bool Shows(Entity e) => e.IsLive && e.ActiveInHierarchy;
}
