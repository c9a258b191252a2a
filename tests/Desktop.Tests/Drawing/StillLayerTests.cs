/*
 * Checks the still layer of WorldDrawer: the run of sprites at the bottom of the draw order that
 * nothing moves, kept so that it need not be taken again for each frame. Prepare looks at the
 * world and returns true when it took the layer anew, false when the held one still fits; Still
 * then lists the held sprites from the bottom up. The tests build a small world, change one thing
 * at a time and call Prepare after each change. The drawer remembers sprites that changed, so the
 * order of the calls matters.
 */
using System.Numerics;
using KingOmbo.Desktop.Drawing;
using KingOmbo.Game;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;
using KingOmbo.Tests;
using KingOmbo.Desktop.Tests.Fixtures;

namespace KingOmbo.Desktop.Tests.Drawing;

[Collection(GameInProcess.Name)]
public sealed class StillLayerTests
{
    private static readonly SpriteFrame Pixel = new("pixel", 1, 1, [Rgba.White], 10);

    /// <summary>
    /// One drawer serves all Prepare calls of a test, since what it remembers between them is what
    /// is tested.
    /// </summary>
    private readonly WorldDrawer drawer = new();

    public StillLayerTests() => ProcessState.Reset();

    /// <summary>
    /// Scene 1: a backdrop, a row of three tiles under an entity with a shape, a post with a shape,
    /// a critter with an animator over them, and a twig that stands still over the critter.
    /// Scene 2: one backdrop.
    /// </summary>
    private static World Fixture()
    {
        var world = new World(new PlatformServices(), [new SceneDef(1, "Field", BuildField), new SceneDef(2, "Plain", BuildPlain)]);
        world.LoadScene(1);
        // The step after LoadScene lets the scene be in place before a test looks for its
        // entities.
        world.Step();
        return world;
    }

    private static void BuildField(World world)
    {
        world.CreateEntity("Main Camera").With<Camera>();
        // Created early but drawn last: order 12 puts the twig over the critter, so although it
        // stands still it cannot join a layer that ends below the critter.
        world.CreateEntity("Twig", new Vector3(0, 2, 0)).With<SpriteRenderer>(r => (r.Frame, r.Order) = (Pixel, 12));
        world.CreateEntity("Backdrop").With<SpriteRenderer>(r => (r.Frame, r.Order) = (Pixel, -100));
        var row = world.CreateEntity("Row", new Vector3(0, -1, 0)).With<Shape>();
        // The tiles are children of the row, so moving the row moves all three without touching
        // their own local positions.
        for (var i = 0; i < 3; i++)
            row.AddChild($"Tile{i}", i * 0.3f).Add<SpriteRenderer>(r => r.Frame = Pixel);
        world.CreateEntity("Post", new Vector3(1, -1, 0)).With<Shape>().With<SpriteRenderer>(r => (r.Frame, r.Order) = (Pixel, 1));
        // The animator ends the layer here: whatever is drawn above order 5 stays out of it as
        // well.
        world.CreateEntity("Critter").With<SpriteRenderer>(r => (r.Frame, r.Order) = (Pixel, 5)).With<Animator>();
    }

    private static void BuildPlain(World world)
    {
        world.CreateEntity("Main Camera").With<Camera>();
        world.CreateEntity("Backdrop").With<SpriteRenderer>(r => r.Frame = Pixel);
    }

    private string[] Held() => [.. Enumerable.Range(0, drawer.Still.Count).Select(i => drawer.Still[i].Entity.Name)];

    private static SpriteRenderer Renderer(World world, string name) => world.Find(name)!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void TheSpritesAtTheBottomThatNothingMoves_AreTakenOnce_AndHeldWhileTheyShowAsTheyDid()
    {
        var world = Fixture();

        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop", "Tile0", "Tile1", "Tile2", "Post"], Held());
        // Neither sprite is in the layer, so moving them must not cause it to be taken again.
        world.Find("Critter")!.Position = new Vector3(1, 1, 0);
        world.Find("Twig")!.Position = new Vector3(-1, 2, 0);
        world.Step();
        Assert.False(drawer.Prepare(world));
        world.Step();
        Assert.False(drawer.Prepare(world));
    }

    /// <summary>
    /// The layer has to stay an unbroken run from the bottom. Once Tile1 is out, Tile2 and Post,
    /// which are drawn over it, go too, leaving Backdrop and Tile0. Moving the row changes Tile0 as
    /// well, which leaves the backdrop alone.
    /// </summary>
    [Theory]
    [InlineData("moved", new[] { "Backdrop", "Tile0" })]
    [InlineData("turned", new[] { "Backdrop", "Tile0" })]
    [InlineData("new frame", new[] { "Backdrop", "Tile0" })]
    [InlineData("faded", new[] { "Backdrop", "Tile0" })]
    [InlineData("row moved", new[] { "Backdrop" })]
    public void ASpriteOfTheLayerThatChanges_TakesItAnew_WithoutThatSpriteForTheRestOfTheScene(string change, string[] held)
    {
        var world = Fixture();
        drawer.Prepare(world);
        var tile = world.Find("Tile1")!;
        var renderer = tile.GetComponent<SpriteRenderer>()!;

        void Change()
        {
            switch (change)
            {
                case "moved": tile.LocalPosition += new Vector3(0.1f, 0, 0); break;
                case "turned": tile.Rotation += 90; break;
                case "new frame": renderer.Frame = new SpriteFrame("other", 1, 1, [Rgba.Black], 10); break;
                case "faded": renderer.Color = renderer.Color.WithAlpha((byte)(renderer.Color.A - 50)); break;
                default: tile.Parent!.Position += new Vector3(0, 0.1f, 0); break;
            }
        }

        // The first change shortens the layer. The second touches a sprite that is already left
        // out, so Prepare returns false and the list stays the same.
        Change();
        Assert.True(drawer.Prepare(world));
        Assert.Equal(held, Held());
        Change();
        Assert.False(drawer.Prepare(world));
        Assert.Equal(held, Held());
    }

    [Fact]
    public void ASpriteHiddenRemovedOrDrawnUnderTheLayer_TakesItAnew()
    {
        var world = Fixture();
        drawer.Prepare(world);

        world.Find("Post")!.SetActive(false);
        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop", "Tile0", "Tile1", "Tile2"], Held());

        // Destroy is followed by a step before the layer is checked, unlike hiding, which Prepare
        // must notice at once.
        world.Find("Tile2")!.Destroy();
        world.Step();
        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop", "Tile0", "Tile1"], Held());

        // At -1 the critter comes under the tiles and over the backdrop at -100, so the layer now
        // ends after the backdrop.
        Renderer(world, "Critter").Order = -1;
        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop"], Held());

        // The background belongs to the layer too: a new colour has it taken again although the
        // sprites stay the same.
        world.MainCamera!.Background = new Rgba(10, 20, 30);
        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop"], Held());
    }

    [Fact]
    public void ASceneChange_TakesTheLayerAnew_FromTheNewScene()
    {
        var world = Fixture();
        drawer.Prepare(world);
        // The flip shortens the layer in scene 1, so that something is remembered which must not
        // carry over into scene 2.
        Renderer(world, "Tile0").FlipX = true;
        drawer.Prepare(world);

        world.LoadScene(2);
        world.Step();

        Assert.True(drawer.Prepare(world));
        Assert.Equal(["Backdrop"], Held());
        // Both scenes have a Backdrop, so the name alone would not show whether the layer still
        // held the old scene's sprite.
        Assert.Same(Renderer(world, "Backdrop"), drawer.Still[0]);
        Assert.False(drawer.Prepare(world));
    }

    [Fact]
    public void WithoutKeeping_TheLayerHoldsNoSprite_OnlyTheBackground()
    {
        var plain = new WorldDrawer(keepStill: false);
        var world = Fixture();
        world.MainCamera!.Background = new Rgba(10, 20, 30);

        // Even without sprites the first call has a background to take, hence true; the second
        // finds nothing new.
        Assert.True(plain.Prepare(world));
        Assert.Equal(0, plain.Still.Count);
        Assert.Equal(new Rgba(10, 20, 30), plain.Still.Background);
        Assert.False(plain.Prepare(world));
    }

    [Theory]
    [InlineData(1, new[] { "Backdrop", "Tree_left", "Tree_right", "Tile", "Limit" })]
    [InlineData(2, new[] { "Backdrop", "Tile", "Limit" })]
    [InlineData(3, new[] { "Backdrop", "Tree_left", "Tree_right", "Tile", "Limit" })]
    [InlineData(0, new[] { "Backdrop" })]
    public void OnTheGamesScenes_TheLayerHoldsTheBackdropTreesFloorRowsAndPosts_AndNothingElse(int scene, string[] names)
    {
        var world = KingOmboGame.CreateWorld(new PlatformServices());
        world.LoadScene(scene);
        world.Step();

        drawer.Prepare(world);

        // Names repeat among the held sprites, a row having many tiles, so they are compared as
        // distinct sorted names.
        Assert.Equal(names.Order(), Held().Distinct().Order());
        // Distinct names would hide a single missing tile, so this looks for sprites of those
        // names, with a frame to show, that the layer left out.
        var left = world.AllComponents.OfType<SpriteRenderer>().Where(r => r.Frame is not null && names.Contains(r.Entity.Name))
            .Except(Enumerable.Range(0, drawer.Still.Count).Select(i => drawer.Still[i]));
        Assert.Empty(left);
    }
}
