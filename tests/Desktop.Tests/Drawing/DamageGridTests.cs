/*
 * Checks which parts of a 540 by 960 canvas DamageGrid asks to have drawn again. Areas are marked
 * either directly or by comparing the quads of two frames, and Take turns the marked cells, 16
 * pixels a side, into rectangles and clears them. The expected rectangles therefore lie on
 * multiples of 16, except where the canvas cuts them.
 */
using KingOmbo.Desktop.Drawing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class DamageGridTests
{
    private readonly DamageGrid grid = new(540, 960);

    // No texture is needed to compare quads: they are compared by what they hold.
    private static Quad At(float x, float y, int size = 10, Color? colour = null) =>
        Quad.Placed(null!, new Rectangle(0, 0, size, size), colour ?? Color.White, new Vector2(x, y), 0, Vector2.Zero, Vector2.One,
            SpriteEffects.None);

    private static QuadList List(params Quad[] quads)
    {
        var list = new QuadList();
        foreach (var q in quads)
            list.Add(q);
        return list;
    }

    /// <summary>
    /// Take empties the grid as it reads it, so the result holds the marks of this comparison and
    /// leaves none for the next.
    /// </summary>
    private Rectangle[] Compare(QuadList before, QuadList now)
    {
        grid.Compare(before, now);
        return [.. grid.Take()];
    }

    [Fact]
    public void TheSameQuads_LeaveNothingToDraw()
    {
        var quads = List(At(40, 40), At(100, 500), At(300, 200, colour: Color.Red));

        Assert.Empty(Compare(quads, List(At(40, 40), At(100, 500), At(300, 200, colour: Color.Red))));
    }

    [Fact]
    public void AQuadThatMoves_IsDrawnAgainWhereItWasAndWhereItIs()
    {
        // Bounds take a pixel of margin: 39..51 lies in the cells from 32 to 64.
        var rects = Compare(List(At(0, 0, 4), At(40, 40), At(500, 900)), List(At(0, 0, 4), At(200, 300), At(500, 900)));

        Assert.Equal([new Rectangle(32, 32, 32, 32), new Rectangle(192, 288, 32, 32)], rects);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("added")]
    [InlineData("recoloured")]
    public void OnlyTheQuadThatChanged_IsDrawnAgain_TheOthersShiftingPastIt(string change)
    {
        // The twelve others lie in a row at y 600, far from the changed quad, so a comparison by
        // index alone would show up as extra rectangles there. The changed quad covers 259..271 by
        // 99..111 with its margin, which is the single cell at 256, 96.
        var others = Enumerable.Range(0, 12).Select(i => At(20 + i * 40, 600)).ToArray();
        var before = List([.. others[..6], At(260, 100), .. others[6..]]);
        var now = change switch
        {
            "removed" => List(others),
            "added" => List([.. others[..6], At(260, 100), At(260, 100, colour: Color.Blue), .. others[6..]]),
            _ => List([.. others[..6], At(260, 100, colour: Color.Blue), .. others[6..]]),
        };

        Assert.Equal([new Rectangle(256, 96, 16, 16)], Compare(before, now));
    }

    [Fact]
    public void TwoQuadsThatSwapPlaces_InTheDrawOrder_AreBothDrawnAgain()
    {
        // Both quads are in both lists, but where they overlap the order decides what shows. Their
        // bounds, 39..51 and 43..55, share the cells from 32 to 64.
        var rects = Compare(List(At(40, 40), At(44, 44, colour: Color.Red)), List(At(44, 44, colour: Color.Red), At(40, 40)));

        Assert.Equal([new Rectangle(32, 32, 32, 32)], rects);
    }

    [Fact]
    public void MarkedCells_BecomeRowRunsStackedWhileTheyMatch_CutToTheCanvas()
    {
        // The first two marks reach x 48 and x 32. Rows 0 to 2 are equally wide and stack into 48
        // by 48; the row from y 48 is narrower and stays apart. The last column starts at 528 and
        // is cut to 12 pixels.
        grid.Mark(new Rectangle(0, 0, 40, 40));
        grid.Mark(new Rectangle(0, 40, 20, 20));
        grid.Mark(new Rectangle(530, 950, 30, 30));

        Assert.Equal([new Rectangle(0, 0, 48, 48), new Rectangle(0, 48, 32, 16), new Rectangle(528, 944, 12, 16)], grid.Take());
        Assert.Empty(grid.Take());

        grid.MarkAll();
        Assert.Equal([new Rectangle(0, 0, 540, 960)], grid.Take());
    }
}
