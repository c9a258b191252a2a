namespace KingOmbo.Platform.Interface;

/// <summary>A rectangle on the 540 x 960 portrait canvas, in canvas pixels from the top left.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public const float CanvasWidth = 540;
    public const float CanvasHeight = 960;

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;
}
