namespace KingOmbo.Game.Scenes;

/// <summary>How a ground row ends: at a limit the player stops; at an open end it walks off and falls.</summary>
public enum RowEnd
{
    Limit,
    Open,
}

/// <summary>One stretch of a ground row: its row (1 is the bottom), its x range and its two ends.</summary>
public readonly record struct RowPiece(int Row, float Left, float Right, RowEnd LeftEnd = RowEnd.Limit, RowEnd RightEnd = RowEnd.Limit);

/// <summary>A stretch of a row from which a drop goes down two rows, over a gap in the row below.</summary>
public readonly record struct SpecialPiece(int Row, float Left, float Right);

public sealed record StageLayout(int Rows, RowPiece[] Pieces, SpecialPiece[] Specials);

/// <summary>
/// The ground rows of the three stage types. Rows lie 0.7 apart; their x ends sit at odd tenths
/// so that the player, who stands on a 0.2 grid from x = 0, is never on the edge of a piece.
/// </summary>
public static class StageLayouts
{
    public const float BottomRow = -2.2f;
    public const float RowGap = 0.7f;
    public const float Edge = 2.5f;

    /// <summary>The surface height of a row: where the player's feet stand.</summary>
    public static float RowY(int row) => BottomRow + (row - 1) * RowGap;

    private static readonly StageLayout Type1 = new(4,
    [
        new(1, -Edge, Edge),
        new(2, -Edge, -0.5f, RightEnd: RowEnd.Open),
        new(2, 0.5f, Edge, LeftEnd: RowEnd.Open),
        new(3, -1.7f, 1.7f),
        new(4, -Edge, -1.1f, RightEnd: RowEnd.Open),
        new(4, 1.1f, Edge, LeftEnd: RowEnd.Open),
    ],
    [
        new(3, -0.5f, 0.5f),
        new(4, -Edge, -1.7f),
        new(4, 1.7f, Edge),
    ]);

    private static readonly StageLayout Type2 = new(3,
    [
        new(1, -Edge, Edge),
        new(2, -1.9f, 1.9f),
        new(3, -Edge, -0.7f, RightEnd: RowEnd.Open),
        new(3, 0.7f, Edge, LeftEnd: RowEnd.Open),
    ],
    [
        new(3, -Edge, -1.9f),
        new(3, 1.9f, Edge),
    ]);

    private static readonly StageLayout Type3 = new(4,
    [
        new(1, -Edge, Edge),
        new(2, -Edge, -1.3f, RightEnd: RowEnd.Open),
        new(2, -0.7f, 0.7f, RowEnd.Open, RowEnd.Open),
        new(2, 1.3f, Edge, LeftEnd: RowEnd.Open),
        new(3, -2.1f, 2.1f),
        new(4, -0.9f, 0.9f),
    ],
    [
        new(3, -1.3f, -0.7f),
        new(3, 0.7f, 1.3f),
    ]);

    /// <summary>The layout of a stage type; any type but 2 and 3 gets the first one.</summary>
    public static StageLayout For(int stageType) => stageType switch
    {
        2 => Type2,
        3 => Type3,
        _ => Type1,
    };
}
