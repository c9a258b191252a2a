namespace KingOmbo.Game.Content;

/// <summary>The tags that entities carry and contacts are told apart by, spelt as the scenes spell them.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enermy = "Enermy";
    public const string NotEnermy = "notEnermy";
    public const string BeePickFlower = "BeePickFlower";
    public const string Flower = "flower";
    public const string Bullet = "Bullet";
    public const string BigBullet = "BigBullet";
    public const string Rocket = "Rocket";
    public const string Wall = "wall";
    public const string GameOver = "gameover";
    public const string Perfect = "Perfect";
}
