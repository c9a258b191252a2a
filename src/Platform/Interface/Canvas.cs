namespace KingOmbo.Platform.Interface;

/// <summary>Look-ups on the canvas that the hosts share: which button lies under a point.</summary>
public static class Canvas
{
    /// <summary>The pressable button under a canvas point, the one drawn on top winning.</summary>
    public static Button? ButtonAt(World world, float x, float y)
    {
        Button? best = null;
        foreach (var c in world.AllComponents)
            if (c is Button b && b.CanPress && b.Rect.Contains(x, y) && (best is null || b.Order >= best.Order))
                best = b;
        return best;
    }

    /// <summary>The button of the live entity with this name, or null.</summary>
    public static Button? ButtonNamed(World world, string name) => world.Find(name)?.GetComponent<Button>();
}
