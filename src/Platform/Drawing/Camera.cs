namespace KingOmbo.Platform.Drawing;

/// <summary>An orthographic camera looking at the playfield from its entity's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Visible height in world units; the width follows the canvas's aspect.</summary>
    public float ViewHeight { get; set; } = 9.6f;

    public Rgba Background { get; set; } = Rgba.Black;

    internal override void Attached()
    {
        if (World.MainCamera is null || !World.MainCamera.IsAlive)
            World.MainCamera = this;
    }
}
