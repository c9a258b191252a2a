using KingOmbo.Game.Content;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Tests.Scenes;

/// <summary>
/// Each stage type and the title are drawn from sheets of their own: the scenes lay them, the
/// sheets fit the shapes the rows and floor are built from, and no place looks like another.
/// </summary>
public class StageLookTests
{
    // Scene, then the sheets of its backdrop, row tiles, row posts and floor.
    [Theory]
    [InlineData(1, "backdrop", "ground", "rowpost", "floor")]
    [InlineData(4, "backdrop", "ground", "rowpost", "floor")]
    [InlineData(2, "grovebackdrop", "groveground", "grovepost", "grovefloor")]
    [InlineData(3, "ruinsbackdrop", "ruinsground", "ruinspost", "ruinsfloor")]
    public void EveryStage_LaysItsField_FromItsOwnSheets(int scene, string backdrop, string ground, string post, string floor)
    {
        var game = new TestGame(scene);
        Assert.Equal([backdrop], SheetsUnder(game.World, "Backdrop"));
        Assert.Equal([ground], SheetsUnder(game.World, "Row1", "Row2", "Row3", "Row4"));
        Assert.Equal([post], SheetsUnder(game.World, "Limit"));
        Assert.Equal([floor], SheetsUnder(game.World, "Floor"));
    }

    [Fact]
    public void Title_HasABackdropOfItsOwn()
    {
        var game = new TestGame(0);
        Assert.Equal(["titlebackdrop"], SheetsUnder(game.World, "Backdrop"));
    }

    /// <summary>Tiles of another size would leave gaps or overlaps in rows laid 0.3 apart.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLook_FitsTheField(int stageType)
    {
        var look = StageField.LookOf(stageType);
        foreach (var name in new[] { "left", "mid", "midVine", "midFlower", "right" })
        {
            var tile = GameArt.Frame(look.Ground, name);
            Assert.Equal(0.3f, tile.WorldSize.X, 1e-4f);
            Assert.Equal(new(0, 0), tile.Pivot);
        }
        foreach (var name in new[] { "floorTop", "soil" })
        {
            var tile = GameArt.Frame(look.Floor, name);
            Assert.Equal((0.3f, 0.3f), (MathF.Round(tile.WorldSize.X, 4), MathF.Round(tile.WorldSize.Y, 4)));
            Assert.Equal(new(0, 0), tile.Pivot);
        }
        Assert.Equal(new(0.5f, 1), GameArt.Frame(look.Post, 0).Pivot);

        // Nothing is drawn behind a backdrop: it fills the 5.4 x 9.6 screen without a hole.
        var backdrop = GameArt.Frame(look.Backdrop, 0);
        Assert.Equal((5.4f, 9.6f), (MathF.Round(backdrop.WorldSize.X, 4), MathF.Round(backdrop.WorldSize.Y, 4)));
        Assert.All(backdrop.Pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void NoPlace_LooksLikeAnother()
    {
        string[] backdrops = ["backdrop", "grovebackdrop", "ruinsbackdrop", "titlebackdrop"];
        string[] rows = ["ground", "groveground", "ruinsground"];
        for (var i = 0; i < backdrops.Length; i++)
            for (var j = i + 1; j < backdrops.Length; j++)
            {
                var share = Differing(GameArt.Frame(backdrops[i], 0), GameArt.Frame(backdrops[j], 0));
                Assert.True(share > 0.5, $"{backdrops[i]} and {backdrops[j]} differ in only {share:P0} of their pixels");
            }
        for (var i = 0; i < rows.Length; i++)
            for (var j = i + 1; j < rows.Length; j++)
                Assert.True(Differing(GameArt.Frame(rows[i], "mid"), GameArt.Frame(rows[j], "mid")) > 0.5, $"{rows[i]} and {rows[j]}");
    }

    private static double Differing(SpriteFrame a, SpriteFrame b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return a.Pixels.Zip(b.Pixels).Count(p => p.First != p.Second) / (double)a.Pixels.Length;
    }

    /// <summary>The sheets drawn by the named entities and their children.</summary>
    private static string[] SheetsUnder(World world, params string[] names) =>
    [
        .. world.Entities.Where(e => e.IsLive && names.Contains(e.Name))
            .SelectMany(e => e.Children.Prepend(e))
            .Select(e => e.GetComponent<SpriteRenderer>()?.Frame?.Name)
            .OfType<string>()
            .Select(n => n[..n.IndexOf('/')])
            .Distinct()
            .Order(),
    ];
}
