using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>The focus ring of the menus: a panel just larger than the rectangle in focus, drawn under it.</summary>
public static class MenuRing
{
    public const float Width = 6;

    public static void Fit(Panel? ring, CanvasRect r)
    {
        if (ring is not null)
            ring.Rect = new CanvasRect(r.X - Width, r.Y - Width, r.Width + 2 * Width, r.Height + 2 * Width);
    }
}
