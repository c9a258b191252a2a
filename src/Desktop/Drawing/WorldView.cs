using System.Numerics;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The main camera's orthographic view onto the canvas: the camera's position at the canvas
/// centre, <see cref="Camera.ViewHeight"/> world units over the canvas height, y up.
/// </summary>
internal readonly record struct WorldView(float CameraX, float CameraY, float PixelsPerUnit)
{
    public static WorldView Of(Camera camera)
    {
        var p = camera.Entity.Position;
        var height = camera.ViewHeight > 0 ? camera.ViewHeight : 9.6f;
        return new WorldView(p.X, p.Y, CanvasRect.CanvasHeight / height);
    }

    public Vector2 ToCanvas(Vector2 world) => new(
        CanvasRect.CanvasWidth / 2 + (world.X - CameraX) * PixelsPerUnit,
        CanvasRect.CanvasHeight / 2 - (world.Y - CameraY) * PixelsPerUnit);
}
