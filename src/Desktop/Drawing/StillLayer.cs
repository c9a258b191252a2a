using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Desktop.Drawing;

/// <summary>
/// The sprites at the bottom of the draw order that stand still, drawn once into a picture of
/// their own with the camera's background under them. A sprite stands still when nothing on its
/// entity or above it can move it or change it: only sprites and shapes. Each frame the layer
/// checks that its sprites are still the first ones drawn and show as they did; when not, it is
/// taken anew, and a sprite that changed stays out of it until the scene is gone.
/// </summary>
internal sealed class StillLayer(bool enabled = true)
{
    private readonly List<Pose> sprites = [];
    private readonly HashSet<SpriteRenderer> changed = new(ReferenceEqualityComparer.Instance);
    private WorldView view;
    private bool taken;

    /// <summary>How many of the first sprites of the draw order the layer holds.</summary>
    public int Count => sprites.Count;

    public SpriteRenderer this[int i] => sprites[i].Renderer;

    /// <summary>The camera's background colour, under the layer's sprites.</summary>
    public Rgba Background { get; private set; }

    /// <summary>True when the layer was taken anew and must be drawn again.</summary>
    public bool Update(DrawOrder<SpriteRenderer> order, WorldView view, Rgba background)
    {
        if (taken && Holds(order, view, background))
            return false;
        taken = true;
        this.view = view;
        Background = background;
        sprites.Clear();
        changed.RemoveWhere(static r => !r.IsAlive);
        if (!enabled)
            return true;
        for (var i = 0; i < order.Count && StandsStill(order[i]) && !changed.Contains(order[i]); i++)
            sprites.Add(Pose.Of(order[i], view));
        return true;
    }

    private bool Holds(DrawOrder<SpriteRenderer> order, WorldView view, Rgba background)
    {
        if (view != this.view || background != Background || order.Count < sprites.Count)
            return false;
        for (var i = 0; i < sprites.Count; i++)
        {
            // A sprite removed, hidden or drawn under the layer's ones changes the order.
            if (sprites[i].Renderer != order[i])
                return false;
            if (sprites[i] != Pose.Of(order[i], view))
            {
                changed.Add(order[i]);
                return false;
            }
        }
        return true;
    }

    public static bool StandsStill(SpriteRenderer r)
    {
        for (var e = r.Entity; e is not null; e = e.Parent)
            for (var i = 0; i < e.Components.Count; i++)
                if (e.Components[i] is not (SpriteRenderer or Shape))
                    return false;
        return true;
    }

    /// <summary>Compares two poses, so that the comparers it takes are compiled (<see cref="CompareWarmUp"/>).</summary>
    internal static void WarmUp() => _ = default(Pose).Equals(default);

    /// <summary>Everything about a sprite that shows in its pixels.</summary>
    private readonly record struct Pose(SpriteRenderer Renderer, SpriteFrame? Frame, Vector2 At, float Rotation, bool FlipX, Rgba Colour)
    {
        public static Pose Of(SpriteRenderer r, WorldView view) =>
            new(r, r.Frame, view.ToCanvas(r.Entity.Position2), r.Entity.Rotation, r.FlipX, r.Color);
    }
}
