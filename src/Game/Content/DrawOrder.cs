namespace KingOmbo.Game.Content;

/// <summary>
/// Back to front: the world's sprites, then the canvas over them. Sprites with the same order
/// draw in creation order.
/// </summary>
public static class DrawOrder
{
    // The world.
    public const int Backdrop = -100;
    public const int Trees = -50;
    public const int Floor = -5;
    public const int Rows = 0;
    public const int RowPosts = 1;
    public const int Hives = 5;
    public const int Flowers = 10;
    public const int Rocket = 12;
    public const int Insects = 14;
    public const int EnemyShots = 16;
    public const int Coconuts = 16;
    public const int Shots = 18;
    public const int Player = 20;
    public const int Ape = 20;

    // The canvas.
    public const int Title = 0;
    public const int Hud = 10;
    public const int HudText = 11;
    public const int Controls = 40;
    public const int Messages = 50;
    public const int Cover = 900;
    public const int Adverts = 1000;
}
