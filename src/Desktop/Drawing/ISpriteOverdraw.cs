using System.Numerics;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// Something drawn over one sprite of the world in its own place in the draw order, so that what
/// is drawn over the sprite afterwards covers it too.
/// </summary>
internal interface ISpriteOverdraw
{
    /// <summary>Called after every moving sprite, with where and how the world drawer put it.</summary>
    void After(SpriteRenderer sprite, Vector2 at, float scale, float radians, CanvasPainter painter);
}
