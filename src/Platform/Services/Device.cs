namespace KingOmbo.Platform.Services;

/// <summary>Facts about where the game runs.</summary>
public sealed class Device
{
    /// <summary>True under <c>--dev</c>: the game behaves as in the development editor.</summary>
    public bool IsDevEditor { get; init; }

    /// <summary>True under <c>--calm</c>: the stages come without their enemies, to try moves; such runs are not scored for keeps.</summary>
    public bool Calm { get; init; }

    /// <summary>A practice run's world (--practice, PRACTICE on the title): REWIND plays back, and no run of it counts.</summary>
    public bool Practice { get; init; }

    /// <summary>The level every run of the world begins at (--level); 1 as the game is played.</summary>
    public int StartLevel { get; init; } = 1;

    /// <summary>The height of the drawn screen in pixels; the host keeps it current.</summary>
    public float ScreenHeight { get; set; } = 960;

    /// <summary>False when the game runs without a window.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The largest whole window scale whose canvas fits the display (1 headless); the host sets it.</summary>
    public int MaxWindowScale { get; set; } = 1;

    /// <summary>The window has the focus (always, headless); the host keeps it current.</summary>
    public bool Focused { get; set; } = true;
}
