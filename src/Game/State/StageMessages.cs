using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.State;

/// <summary>
/// The game-over label and the Perfect picture of a stage: always there, shown and hidden
/// only through the alpha of their colour.
/// </summary>
public static class StageMessages
{
    public static readonly Rgba Shown = new(255, 255, 225, 255);
    public static readonly Rgba Hidden = new(255, 255, 225, 0);

    public static void Show(Entity? message) => SetColour(message, Shown);

    public static void Hide(Entity? message) => SetColour(message, Hidden);

    private static void SetColour(Entity? message, Rgba colour)
    {
        if (message?.GetComponent<Label>() is { } label)
            label.Color = colour;
        if (message?.GetComponent<Picture>() is { } picture)
            picture.Color = colour;
    }
}
